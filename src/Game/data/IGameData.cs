using System.Collections;

namespace WeaponSim.Data;

/// <summary>A persistent data set of the registry, stored under its own name.</summary>
public interface IGameData
{
    void Initiate();

    void NewData();

    void UpdateData();

    void Delete();

    void SaveData();

    void LoadData();

    bool HasData();

    bool HasUpdateData();

    IEnumerator ProcessData();

    string GetName();
}
