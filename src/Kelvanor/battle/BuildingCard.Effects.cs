using System.Numerics;
using Config;

namespace Kelvanor;

public sealed partial class BuildingCard
{
    private Action? _productionStep;

    /// <summary>The building's effect by type; runs at creation and on every level change.</summary>
    public void BuildingFun()
    {
        var row = _buildConfig;
        if (row == null) return;
        relevanceCard = row.RelevanceCard;
        var manager = GamePlayManager.Default;
        switch (selfType)
        {
            case BuildingType.Production:
                // Higher levels keep what a special building may have written.
                if (level.Value <= 1) bornCard = row.BornCard;
                break;
            case BuildingType.Special:
                if (manager == null) break;
                foreach (var building in manager.placedCards)
                    if (building.cardId == relevanceCard) building.bornCard = row.BornCard;
                break;
            case BuildingType.Function:
                if (manager == null) break;
                var record = manager.specialCardList.Find(s => s.specialId == row.GetFunctionalEffect);
                if (record != null) record.specialLevel++;
                else manager.specialCardList.Add(new SpecialCard { specialId = row.GetFunctionalEffect, specialLevel = 1 });
                break;
            case BuildingType.Population:
                Global.MaxCityPopulation.Value += 1;
                break;
        }
    }

    /// <summary>Starts the per-type behaviour: production or the special building's look.</summary>
    public void RegisterBuildingAI()
    {
        switch (selfType)
        {
            case BuildingType.Special:
                SpecialAI();
                break;
            case BuildingType.Production:
                ProductionAI();
                break;
        }
    }

    public void SpecialAI() => ProgressBar?.SetActive(false);

    /// <summary>Makes a card every <see cref="bornTime"/> seconds of unpaused play, while the population allows.</summary>
    public void ProductionAI()
    {
        ProgressBar?.SetActive(true);
        isProducing = true;
        productionTimer = 0f;
        _production?.Dispose();
        _productionStep ??= ProductionStep;
        _production = Engine.GlobalUpdate.Subscribe(_productionStep).EndWhenDestroyed(GameObject);
    }

    private void ProductionStep()
    {
        var manager = GamePlayManager.Default;
        if (!isProducing || manager == null || manager.isPaused || !IsAlive) return;
        // Plain frame time: the speed buttons do not hurry production.
        productionTimer += Engine.Time.DeltaTime;
        if (Progress != null) Progress.FillAmount = bornTime > 0f ? productionTimer / bornTime : 1f;
        if (productionTimer < bornTime || Global.CityPopulation.Value >= Global.MaxCityPopulation.Value) return;
        manager.GetCard(bornCard, level.Value, Transform.Position, Vector3.Zero);
        productionTimer = 0f;
    }
}
