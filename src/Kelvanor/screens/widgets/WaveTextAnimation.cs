using System.Collections;
using System.Numerics;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Time;
using Kelvanor.Engine.Tweens;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>
/// Makes the characters of the text on its object hop one after another, in an endless wave that
/// starts every <see cref="m_moveTotalTime"/> seconds. The layout captured at the start is the base of every frame.
/// </summary>
public sealed class WaveTextAnimation : Component
{
    public Text? m_txtSelf;
    public float m_moveTotalTime = 1f;
    public float m_amplitude = 100f;

    /// <summary>Each character's laid-out centre, captured once; empty when the text had no characters.</summary>
    public Vector3[] m_rawVertex = Array.Empty<Vector3>();

    private Action<float>? _applyWave;

    protected override void Awake() => m_txtSelf = GetComponent<Text>();

    protected override void Start()
    {
        GetRawVertex();
        StartCoroutine(Shake());
    }

    public void GetRawVertex()
    {
        if (m_txtSelf == null) return;
        var n = m_txtSelf.CharacterCount; // lays the text out now
        if (n == 0) return;
        m_rawVertex = new Vector3[n];
        for (var i = 0; i < n; i++)
        {
            var c = m_txtSelf.GetCharacterCenter(i);
            m_rawVertex[i] = new Vector3(c, 0f);
        }
    }

    private IEnumerator Shake()
    {
        yield return new WaitSeconds(1f);
        _applyWave ??= ApplyWave;
        while (true)
        {
            Engine.Tweens.Float(0f, 2f, m_moveTotalTime, _applyWave).SetTarget(Transform);
            yield return new WaitSeconds(m_moveTotalTime);
        }
    }

    /// <summary>Character i rises and falls once while <paramref name="t"/> runs from i / n to i / n + 1.</summary>
    public void ApplyWave(float t)
    {
        if (m_txtSelf == null) return;
        // A text changed since the capture is never read beyond what was captured.
        var n = Math.Min(m_rawVertex.Length, m_txtSelf.CharacterCount);
        for (var i = 0; i < n; i++)
        {
            var c = t - (float)i / n;
            if (c < 0f || c > 1f) continue;
            m_txtSelf.SetCharacterOffset(i, new Vector2(0f, MathF.Sin(c * MathF.PI) * m_amplitude));
        }
    }
}
