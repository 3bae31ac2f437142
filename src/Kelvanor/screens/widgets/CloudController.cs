/*
 * Moves two clouds back and forth across the screen, each in its own loop. StartCloudMovement
 * picks a side, a height and whether to wait first; MoveCloud tweens to the other side, and its
 * completion calls StartCloudMovement again. A loop ends when this component or its cloud is no
 * longer alive.
 */
using System.Numerics;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Tweens;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>Lets the first two clouds drift across the screen for ever, each on its own chain of crossings.</summary>
public sealed class CloudController : Component
{
    public const float SideX = 803f;
    public const float MinY = -72f;
    public const float MaxY = 756f;
    public const float CrossingTime = 70f;
    public const float IdleTime = 70f;

    public RectTransform[] clouds = Array.Empty<RectTransform>();

    protected override void Start()
    {
        if (clouds.Length < 2)
        {
            Engine.Log.Error($"CloudController on '{Name}' needs two clouds, has {clouds.Length}");
            return;
        }
        StartCloudMovement(clouds[0]);
        StartCloudMovement(clouds[1]);
    }

    private void StartCloudMovement(RectTransform cloud)
    {
        if (!IsAlive || !cloud.GameObject.IsAlive) return;
        var startX = Engine.Random.Range(0, 2) == 1 ? -SideX : SideX;
        var y = Engine.Random.Range(MinY, MaxY);
        cloud.AnchoredPosition = new Vector2(startX, y);
        if (Engine.Random.Range(0, 2) == 1) MoveCloud(cloud, startX);
        else Engine.Tweens.Delay(IdleTime, () => MoveCloud(cloud, startX)).SetTarget(cloud);
    }

    /// <summary>
    /// Negating startX gives the opposite side: from -803 to 803 is 1606 units in 70 seconds, about
    /// 23 a second, at unchanged height.
    /// </summary>
    private void MoveCloud(RectTransform cloud, float startX) =>
        cloud.DoAnchorPos(new Vector2(-startX, cloud.AnchoredPosition.Y), CrossingTime)
            .SetEase(Ease.Linear)
            .OnComplete(() => StartCloudMovement(cloud));
}
