using WeaponSim.Engine;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Data;

/// <summary>
/// Base of the services reached through <see cref="Instance"/>: the one found in the loaded
/// scenes, or one made on first use and kept across scene loads. Registration happens only
/// through <see cref="Instance"/>; creating a service object sets nothing up here.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Behaviour, new()
{
    private static readonly InstanceSlot<T> _instance = new();
    private static readonly object _lock = new();
    private static readonly List<T> found = [];

    public static T Instance
    {
        get
        {
            lock (_lock)
            {
                var service = _instance.Value;
                if (service is not null)
                {
                    return service;
                }
                var world = GameWorld.Require();
                service = world.Scenes.FindObjectOfType<T>();
                try
                {
                    world.Scenes.FindObjectsOfType(found);
                    if (found.Count >= 2)
                    {
                        Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.");
                        service!.SceneObject.KeepAcrossLoads = true;
                    }
                    else if (service is null)
                    {
                        var holder = new SceneObject("(singleton)" + typeof(T).Name);
                        service = holder.AddBehaviour<T>();
                        holder.KeepAcrossLoads = true;
                        Log.Info("[Singleton] An instance of " + typeof(T).Name + " is needed in the scene, so '" + holder.Name
                            + " (SceneObject)' was created and kept across scene loads.");
                    }
                }
                finally
                {
                    found.Clear();
                }
                _instance.Value = service;
                return service;
            }
        }
    }
}
