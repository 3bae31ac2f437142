using System.Globalization;
using Config;

namespace Kelvanor.Model;

/// <summary>
/// The city strengthen track: its nodes, what a node raises, and how many steps the player has paid
/// for. The steps are saved with the profile, since their gold and core fragments are.
/// </summary>
public static class StrengthenModel
{
    public const string StorageKey = "StrengthenIndex";

    /// <summary>One node per index of every strengthen row, lowest index first.</summary>
    public static List<StrengthenData> Nodes()
    {
        var nodes = new List<StrengthenData>();
        foreach (var row in DataConfigManager.Tables.TbStrengthenConfig.DataList)
            foreach (var e in row.Index)
                nodes.Add(new StrengthenData { Id = row.Id, Type = row.Type, CorrectionValue = row.CorrectionValue, Index = e, Desc = row.Desc });
        nodes.Sort((a, b) => a.Index.CompareTo(b.Index));
        return nodes;
    }

    /// <summary>Raises the node's city stat by its value, whole part only; false for a kind that raises nothing.</summary>
    public static bool Apply(StrengthenData node, out int value)
    {
        value = (int)node.CorrectionValue;
        switch (node.Type)
        {
            case StrengthenType.HpStrengthen: Global.MaxCityHp.Value += value; return true;
            case StrengthenType.DefenseStrengthen: Global.CityDefense.Value += value; return true;
            case StrengthenType.ShieldStrengthen: Global.strShield.Value += value; return true;
            case StrengthenType.AtkStrengthen: Global.strAtk.Value += value; return true;
            case StrengthenType.CounterStrengthen: Global.Retaliation.Value += value; return true;
            default: return false;
        }
    }

    /// <summary>How many steps a track of <paramref name="nodeCount"/> nodes allows: the last node is never taken.</summary>
    public static int MaxSteps(int nodeCount) => Math.Max(0, nodeCount - 1);

    public static void Save() => RecordStore.Write(StorageKey, Global.strengthenIndex);

    /// <summary>After the login: the steps saved by earlier runs are taken again, once per process.</summary>
    public static void Restore()
    {
        if (Global.strengthenIndex > 0 || GameServices.Store is not { } store) return;
        if (!int.TryParse(store.GetString(StorageKey), NumberStyles.None, CultureInfo.InvariantCulture, out var steps) || steps <= 0) return;
        var nodes = Nodes();
        steps = Math.Min(steps, MaxSteps(nodes.Count));
        for (var i = 0; i < steps; i++) Apply(nodes[i], out _);
        Global.strengthenIndex = steps;
    }
}
