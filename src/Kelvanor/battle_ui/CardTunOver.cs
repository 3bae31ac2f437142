using System.Collections;
using System.Numerics;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Tweens;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>
/// Turns an offer card over: the back turns away edge-on, then the front turns in. A turn about the
/// vertical axis is drawn as the face's width shrinking with the cosine of its angle.
/// </summary>
public sealed class CardTunOver : Component
{
    [Wired] public GameObject mFront = null!;
    [Wired] public GameObject mBack = null!;
    public CardState mCardState = CardState.Back;
    public float mTime = 0.3f;
    public bool isActive;
    public GameObject? getAllbtn;

    /// <summary>Yaw of each face in degrees: 0 face-on, 90 edge-on.</summary>
    public float FrontAngle { get; private set; }

    public float BackAngle { get; private set; }

    public void Init()
    {
        SetAngle(mFront, mCardState == CardState.Front ? 0f : 90f, front: true);
        SetAngle(mBack, mCardState == CardState.Back ? 0f : 90f, front: false);
    }

    protected override void Start()
    {
        Init();
        var card = mFront.GetComponent<ChooseCard>();
        if (card != null) card.RefreshBtn.Transform.LocalScale = Vector3.Zero;
        var button = mFront.GetComponent<Button>();
        if (button != null) button.Enabled = false;
        card?.effect1?.SetActive(false);
        card?.effect2?.SetActive(false);
        if (getAllbtn != null) getAllbtn.Transform.LocalScale = Vector3.Zero;
        StartFront();
    }

    public void StartFront()
    {
        if (isActive) return;
        StartCoroutine(Turn(mBack, false, mFront, true, FlipEnd));
    }

    public void StartBack()
    {
        if (isActive) return;
        StartCoroutine(Turn(mFront, true, mBack, false, null));
    }

    private IEnumerator Turn(GameObject away, bool awayIsFront, GameObject toward, bool towardIsFront, Action? end)
    {
        isActive = true;
        Rotate(away, awayIsFront, 90f, null);
        // The wait counts frame time: the battle speed shortens the half-turns but not the wait.
        var waited = 0f;
        while (waited <= mTime)
        {
            yield return null;
            waited += Engine.Time.DeltaTime;
        }
        Rotate(toward, towardIsFront, 0f, end);
        isActive = false;
    }

    private void Rotate(GameObject face, bool front, float to, Action? end)
    {
        var from = front ? FrontAngle : BackAngle;
        var tween = Engine.Tweens.Float(from, to, mTime, a => SetAngle(face, a, front)).SetTarget(face);
        if (end != null) tween.OnComplete(end);
    }

    private void SetAngle(GameObject face, float angle, bool front)
    {
        if (front) FrontAngle = angle;
        else BackAngle = angle;
        var s = face.Transform.LocalScale;
        face.Transform.LocalScale = new Vector3(MathF.Abs(MathF.Cos(angle * MathF.PI / 180f)) * s.Y, s.Y, s.Z);
    }

    private void FlipEnd()
    {
        var card = mFront.GetComponent<ChooseCard>();
        if (card != null) card.RefreshBtn.Transform.LocalScale = Vector3.One;
        var button = mFront.GetComponent<Button>();
        if (button != null) button.Enabled = true;
        card?.effect1?.SetActive(true);
        card?.effect2?.SetActive(true);
    }
}
