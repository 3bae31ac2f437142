using System.Globalization;
using Config;
using Kelvanor.Engine.Resources;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Serialization;
using Kelvanor.Engine.UI;
using Kelvanor.Model;

namespace Kelvanor;

public sealed partial class MainCityPanel
{
    public const string UpdateGemSlotsPath = "updateGemSlots";

    /// <summary>Sockets, bonus totals and gem list from the slots and the inventory; then the layout goes to the server.</summary>
    public void UpdateGemSlotUI()
    {
        for (var i = 0; i < Global.GemSlots.Count && i < gemHoles.Count; i++) gemHoles[i].SetData(Global.GemSlots[i]);
        GemDataSet();
        GetAllGem();
        var slots = FormatGemSlotsForUpload(Global.UID, Global.GemSlots);
        Upload(() => UploadGemSlotsToServer(slots));
    }

    // The main city's uploads go out one after another: sent side by side, an older layout could reach
    // the server last and stay there.
    private Task _uploads = Task.CompletedTask;

    private void Upload(Func<Task> send) => _uploads = After(_uploads, send);

    // The uploads catch their own failures, so the chain never stops.
    private static async Task After(Task previous, Func<Task> send)
    {
        await previous;
        await send();
    }

    /// <summary>The 22 gem bonus totals from the slotted gems, each by its own gem kind field.</summary>
    public void GemDataSet()
    {
        Global.ResetGemData();
        var tables = DataConfigManager.Tables;
        foreach (var gem in Global.GemSlots)
        {
            if (gem == null) continue;
            var row = GemRow(gem);
            if (row == null) continue;
            var at = gem.Level - 1;
            if (gem.GemType == GemType.GemProperty)
            {
                var property = tables.TbGemPropertyConfig.GetOrDefault(row.GemEffects);
                if (property == null || !Has(property.CorrectionValue, at)) continue;
                AddProperty(property.GemPropertyType, property.CorrectionValue[at]);
            }
            else if (gem.GemType == GemType.GemSpecial)
            {
                var special = tables.TbGemSpecialConfig.GetOrDefault(row.GemEffects);
                if (special != null) AddSpecial(special, at);
            }
        }
    }

    private static bool Has<T>(T[] values, int at) => at >= 0 && at < values.Length;

    private static void AddProperty(GemPropertyType type, float v)
    {
        switch (type)
        {
            case GemPropertyType.AllAtk: Global.GemAttackPower += (int)v; break;
            case GemPropertyType.AllDamage: Global.GemDamage += v; break;
            case GemPropertyType.Interval: Global.GemAttackInterval += v; break;
            case GemPropertyType.Ballistic: Global.GemProjectileSpeed += v; break;
            case GemPropertyType.MainCityDefense: Global.GemMainCityDefense += (int)v; break;
            case GemPropertyType.SoldierDamage: Global.GemSoldierDamage += v; break;
            case GemPropertyType.ArcherDamage: Global.GemArcherDamage += v; break;
            case GemPropertyType.MagicianDamage: Global.GemMageDamage += v; break;
            case GemPropertyType.QuickSlashDamage: Global.GemQuickSlashDamage += v; break;
            case GemPropertyType.SplitChopDamage: Global.GemSplitSlashDamage += v; break;
            case GemPropertyType.WhirlwindDamage: Global.GemWhirlwindSlashDamage += v; break;
            case GemPropertyType.CrossbowDamage: Global.GemCrossbowDamage += v; break;
            case GemPropertyType.ArrowsDamage: Global.GemArrowRainDamage += v; break;
            case GemPropertyType.ShooterFocusDamage: Global.GemShooterFocusDamage += v; break;
        }
    }

    private static void AddSpecial(GemSpecialConfig row, int at)
    {
        switch (row.Type)
        {
            case GemSpecialType.EveryDayRestoration: if (Has(row.EveryDayRestoration, at)) Global.GemEveryDayRestoration += row.EveryDayRestoration[at]; break;
            case GemSpecialType.ImmuneCounter:
                if (Has(row.ImmuneDamage, at)) Global.GemImmuneDamageCount += row.ImmuneDamage[at];
                if (Has(row.Counterattack, at)) Global.GemCounterattack += row.Counterattack[at];
                break;
            case GemSpecialType.EveryDayDamageUp: if (Has(row.EveryDayDamageUp, at)) Global.GemEveryDayDamageUp += row.EveryDayDamageUp[at]; break;
            case GemSpecialType.LowHpDamageUp: if (Has(row.LowHpDamageUp, at)) Global.GemLowHpDamageUp += row.LowHpDamageUp[at]; break;
            case GemSpecialType.CloseRangeDamageUp: if (Has(row.CloseRangeDamageUp, at)) Global.GemCloseRangeDamageUp += row.CloseRangeDamageUp[at]; break;
            case GemSpecialType.MonstersHighHpDamageUp: if (Has(row.MonstersHighHpDamageUp, at)) Global.GemMonstersHighHpDamageUp += row.MonstersHighHpDamageUp[at]; break;
            case GemSpecialType.KillEliteRegen: if (Has(row.KillEliteRegen, at)) Global.GemKillEliteRegen += row.KillEliteRegen[at]; break;
        }
    }

    /// <summary>One cell per gem of the inventory that no slot holds.</summary>
    public void GetAllGem()
    {
        foreach (var child in GemContent.Children.ToList())
        {
            // Off at once, so the layout below already leaves it out; gone at the end of the frame.
            child.SetActive(false);
            Engine.Destroy(child);
        }
        var template = assetLoader?.LoadAsset<ObjectTemplate>(GemEntityTemplate);
        foreach (var gem in Global.Gems)
        {
            if (IsSlotted(gem.GemUid))
            {
                Engine.Log.Info("已镶嵌" + gem.GemId.ToString(CultureInfo.InvariantCulture));
                continue;
            }
            if (template == null) continue;
            var cell = Engine.Instantiate<RectTransform>(template, GemContent);
            cell.GetComponent<GemEntityUI>()?.SetData(gem);
        }
        Engine.Ui.ForceRebuildLayoutImmediate((RectTransform)GemContent.Transform);
    }

    private static bool IsSlotted(int gemUid)
    {
        foreach (var slotted in Global.GemSlots)
            if (slotted != null && slotted.GemUid == gemUid) return true;
        return false;
    }

    /// <summary>The description of <paramref name="gemData"/>, or of the chosen gem; "" with neither.</summary>
    public void GemDescShow(Text? showText, GemData? gemData)
    {
        if (showText == null) return;
        var gem = gemData ?? chooseGem;
        if (gem == null)
        {
            showText.Value = "";
            return;
        }
        if (GemRow(gem) is { } row && Describe(row, gem.Level) is { } text) showText.Value = text;
    }

    /// <summary>A gem row's description at a level, by the row's own kind; none for a kind or type without one.</summary>
    internal static string? Describe(GemConfig row, int level)
    {
        var tables = DataConfigManager.Tables;
        var at = level - 1;
        var c = CultureInfo.InvariantCulture;
        if (row.Type == GemType.GemProperty)
        {
            var property = tables.TbGemPropertyConfig.GetOrDefault(row.GemEffects);
            return property != null && Has(property.CorrectionValue, at) ? string.Format(c, row.Desc, property.CorrectionValue[at]) : null;
        }
        if (row.Type != GemType.GemSpecial) return null;
        var special = tables.TbGemSpecialConfig.GetOrDefault(row.GemEffects);
        if (special == null) return null;
        if (special.Type == GemSpecialType.ImmuneCounter)
            return Has(special.ImmuneDamage, at) && Has(special.Counterattack, at) ? string.Format(c, row.Desc, special.ImmuneDamage[at], special.Counterattack[at]) : null;
        float[]? values = special.Type switch
        {
            GemSpecialType.EveryDayRestoration => special.EveryDayRestoration,
            GemSpecialType.EveryDayDamageUp => special.EveryDayDamageUp,
            GemSpecialType.LowHpDamageUp => special.LowHpDamageUp,
            GemSpecialType.CloseRangeDamageUp => special.CloseRangeDamageUp,
            GemSpecialType.MonstersHighHpDamageUp => special.MonstersHighHpDamageUp,
            GemSpecialType.KillEliteRegen => special.KillEliteRegen,
            _ => null,
        };
        return values != null && Has(values, at) ? string.Format(c, row.Desc, values[at]) : null;
    }

    /// <summary>The icon of <paramref name="gemData"/>, or of the chosen gem; with neither the image is switched off.</summary>
    public void GemIconShow(Image? showImg, GemData? gemData)
    {
        if (showImg == null) return;
        var gem = gemData ?? chooseGem;
        if (gem == null)
        {
            showImg.Enabled = false;
            return;
        }
        showImg.Enabled = true;
        if (GemRow(gem) is { } row && _cardIcon != null) showImg.Sprite = _cardIcon.GetSprite(row.Icon);
    }

    /// <summary>
    /// True when the chosen gem must not go into a slot: none is chosen, it is no longer in the
    /// inventory (fed away) or already slotted, or it and a slotted gem name each other's kind as a conflict.
    /// </summary>
    public bool GemConflictFun()
    {
        var gem = chooseGem;
        if (gem == null || !Global.Gems.Contains(gem)) return true;
        var row = GemRow(gem);
        foreach (var slotted in Global.GemSlots)
        {
            if (slotted == null) continue;
            if (ReferenceEquals(slotted, gem)) return true;
            if (row != null && row.ConflictGem.Contains(slotted.GemId)) return true;
            if (GemRow(slotted) is { } other && other.ConflictGem.Contains(gem.GemId)) return true;
        }
        return false;
    }

    /// <summary>One record per slot, in slot order; an empty slot sends gem id 0.</summary>
    public static List<GemSlots> FormatGemSlotsForUpload(int userId, IReadOnlyList<GemData?> gemSlots)
    {
        var list = new List<GemSlots>(gemSlots.Count);
        for (var i = 0; i < gemSlots.Count; i++)
            list.Add(new GemSlots { Id = 0, UserId = userId, SlotIndex = i, GemId = gemSlots[i]?.GemId ?? 0 });
        return list;
    }

    /// <summary>Sends the slot layout; a failure is only logged.</summary>
    public async Task UploadGemSlotsToServer(List<GemSlots> formattedSlots)
    {
        try
        {
            var form = new Dictionary<string, string>
            {
                [WebDataFun.UserIdKey] = Global.UID.ToString(CultureInfo.InvariantCulture),
                ["gemSlots"] = RecordJson.Serialize(formattedSlots),
            };
            var data = await WebDataFun.SendPostRequest(UpdateGemSlotsPath, form);
            LogReply(data);
        }
        catch (Exception e)
        {
            GameServices.Log.Error("上传宝石槽位数据失败：" + e.Message);
        }
    }

    // The reply's content stays out of the log; its size says enough.
    private static void LogReply(string? data) =>
        GameServices.Log.Info("服务器响应：" + (data?.Length ?? 0).ToString(CultureInfo.InvariantCulture) + " 字符");
}
