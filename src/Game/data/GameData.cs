using System.Collections;
using WeaponSim.Engine.Objects;

namespace WeaponSim.Data;

/// <summary>Base of the data sets that <see cref="DataManager"/> loads at start-up and saves on pause and quit.</summary>
public class GameData : Behaviour, IGameData
{
    public virtual void Initiate()
    {
    }

    public virtual void NewData()
    {
    }

    public virtual void UpdateData()
    {
    }

    public virtual void Delete()
    {
    }

    public virtual void SaveData()
    {
    }

    public virtual void LoadData()
    {
    }

    /// <summary>True when the store holds an entry under <see cref="GetName"/>.</summary>
    public virtual bool HasData() => SaveFormat.Has(SceneObject.World.Store, GetName());

    public virtual bool HasUpdateData() => false;

    /// <summary>Waits one frame and ends.</summary>
    public virtual IEnumerator ProcessData()
    {
        yield return null;
    }

    /// <summary>The store key of the data set: its class name, for the player data "DataDynamic".</summary>
    public virtual string GetName() => GetType().Name;
}
