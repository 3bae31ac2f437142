using Kelvanor.Engine.Panels;
using Kelvanor.Engine.Tweens;

namespace Kelvanor;

/// <summary>The boss warning banner: it closes itself 2 s of unpaused time after each opening.</summary>
public sealed class BossComing : UiPanel
{
    public const float ShowSeconds = 2f;

    private BossComingData? _data = new();

    public override bool CoversScreen => false;

    protected override void OnInit(object? data) => _data = data as BossComingData ?? new BossComingData();

    protected override void OnOpen(object? data)
    {
        // Not tied to the panel: a closing scheduled earlier still closes whatever is open then.
        var panels = Engine.Panels;
        Engine.Tweens.Delay(ShowSeconds, () => panels.ClosePanel<BossComing>()).SetUpdate(true);
    }

    protected override void OnDestroy() => _data = null;
}
