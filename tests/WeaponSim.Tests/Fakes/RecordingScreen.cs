using WeaponSim.Items;

namespace WeaponSim.Tests.Fakes;

/// <summary>A gun screen that writes down what the gun tells it.</summary>
internal sealed class RecordingScreen : IGunScreen
{
    public List<string> Calls { get; } = [];

    public void UpdateBulletTMP(int currentBullet) => Calls.Add($"bullets {currentBullet}");

    public void UpdateBulletCount(int value) => Calls.Add($"count {value}");

    public void ShowFlashScreen() => Calls.Add("flash");
}
