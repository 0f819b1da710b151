using WeaponSim.Engine.Diagnostics;

namespace WeaponSim.Sdk.MobileAds;

/// <summary>
/// Raises a callback off the main thread, as the mobile ads network does for its app-open and
/// native events; a handler that throws is logged instead of bringing the process down.
/// </summary>
internal static class WorkerThread
{
    public static void Raise(Action callback) =>
        ThreadPool.QueueUserWorkItem(static state =>
        {
            try
            {
                ((Action)state!)();
            }
            catch (Exception ex)
            {
                Log.Error($"Mobile ads callback failed: {ex.GetType().Name}: {ex.Message}");
            }
        }, callback);
}
