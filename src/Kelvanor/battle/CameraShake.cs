using System.Numerics;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Tweens;

namespace Kelvanor;

/// <summary>Shakes the battlefield when elite and boss monsters strike; every shake ends on the rest positions.</summary>
public sealed class CameraShake : Component
{
    public List<Transform?> targets = new();
    public float shakeDuration = 0.5f;
    public float shakeStrength = 0.1f;
    public int shakeFrequency = 10;
    public List<Vector3> originalPositions = new();

    // Rest positions by target, so a missing entry of the list does not shift the others.
    private readonly Dictionary<Transform, Vector3> _rest = new();

    /// <summary>The shake of the scene, or null.</summary>
    public static CameraShake? Main(Engine.Engine? engine) => engine?.FindSingleton<CameraShake>();

    protected override void Awake() => Engine.SetSingleton(this);

    protected override void Start()
    {
        foreach (var target in targets)
        {
            if (target == null) continue;
            originalPositions.Add(target.Position);
            _rest[target] = target.Position;
        }
    }

    public void ShakeCamera()
    {
        foreach (var target in targets)
        {
            if (target == null || !target.GameObject.IsAlive) continue;
            if (_rest.TryGetValue(target, out var rest)) ShakeSingleObject(target, rest);
        }
    }

    public void ShakeSingleObject(Transform target, Vector3 originalPosition)
    {
        if (shakeFrequency <= 0) return;
        var step = shakeDuration / (2f * shakeFrequency);
        var shake = Engine.Tweens.Sequence();
        for (var i = 0; i < shakeFrequency; i++)
        {
            var rx = Engine.Random.Range(-shakeStrength, shakeStrength);
            var ry = Engine.Random.Range(-shakeStrength, shakeStrength);
            shake.Append(target.DoMove(originalPosition + new Vector3(rx, ry, 0f), step));
            shake.Append(target.DoMove(originalPosition, step));
        }
        shake.SetTarget(target);
    }
}
