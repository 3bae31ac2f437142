using System.Numerics;
using Kelvanor.Engine.Tweens;

namespace Kelvanor;

public sealed partial class MonsterCard
{
    /// <summary>How far a walk aims: far past the wall, so it only ends at the wall.</summary>
    public static readonly Vector3 WalkOffset = new(0f, -1000f, 0f);

    /// <summary>Anchored lift of a hopping monster that has reached the wall.</summary>
    public const float WallLift = 200f;

    private Action? _enemyAI;

    /// <summary>Sizes the attack circle and runs the monster's per-frame work on the global update event.</summary>
    public void RegisterEnemyAI()
    {
        AttackRange?.SetRadius(attackRange);
        _aiSubscription?.Dispose();
        _enemyAI ??= EnemyAI;
        _aiSubscription = Engine.GlobalUpdate.Subscribe(_enemyAI);
    }

    private void EnemyAI()
    {
        if (!IsAlive || !GameObject.ActiveInHierarchy) return;
        var manager = GamePlayManager.Default;
        if (manager == null || manager.isPaused)
        {
            moveTween?.Pause();
            return;
        }
        if (isrun) PlayWalk();
        if (moveTween != null)
        {
            moveTween.Play();
        }
        else
        {
            if (IsInit)
            {
                switch (runStage)
                {
                    case RunStage.StraightTravel:
                    case RunStage.flymove:
                    case RunStage.Burrow:
                        StartWalk();
                        break;
                }
            }
            if (!isrun)
            {
                if (runStage == RunStage.jumpmove) MoveUIElement();
                isrun = true;
            }
        }
        if (isTarget && !isdie)
        {
            isrun = false;
            moveTween?.Kill();
            Iswall = true;
            StartMeleeAttack();
            KindsWallFrame();
        }
    }

    /// <summary>The walk down toward the wall at half the move speed, on tween time.</summary>
    private void StartWalk()
    {
        var from = Transform.Position;
        moveTween = Transform.DoMoveSpeed(from + WalkOffset, moveSpeed * 0.5f).SetEase(Ease.Linear);
        if (runStage == RunStage.flymove && ShadowEnem != null)
            ShadowEnem.LocalPosition = new Vector3(3f, -128f, ShadowEnem.LocalPosition.Z);
    }

    /// <summary>The hop loop of a jumping monster: a pause, a rise and a fall, again and again until the wall.</summary>
    public void MoveUIElement()
    {
        if (!IsAlive) return;
        if (Iswall)
        {
            if (isMoving) return;
            JumpTween?.Pause();
            var p = Transform.LocalPosition;
            Transform.LocalPosition = p with { Y = p.Y + WallLift };
            isMoving = true;
            return;
        }
        // The pause lasts 1 s whatever DealyTime holds: the value only runs down to 0.
        var start = DealyTime;
        JumpTween = Engine.Tweens.Float(start, 0f, 1f, _ => { }).SetTarget(Transform).OnComplete(Hop);
    }

    private void Hop()
    {
        if (!IsAlive) return;
        if (Kind.Hopper) FrogHop("JumpUp");
        var element = uiElement ?? Transform;
        var scale = element.LocalScale;
        var rise = Engine.Tweens.Sequence();
        rise.Append(element.DoScale(scale * 1.05f, 1f))
            .Join(element.DoMoveY(JumpmoveDistance, JumpDuration).SetRelative().SetEase(Ease.Linear));
        rise.SetTarget(Transform).OnComplete(() =>
        {
            if (!IsAlive) return;
            if (Kind.Hopper) FrogHop("JumpDown");
            element.DoScale(scale, JumpDownDuration);
            JumpTween = element.DoMoveY(-JumpDownmoveDistance, JumpDownDuration).SetRelative().SetEase(Ease.Linear)
                .OnComplete(MoveUIElement);
        });
        JumpTween = rise;
    }

    /// <summary>Shows the animated view and keeps its walk state playing at the battle speed.</summary>
    public void PlayWalk()
    {
        if (!Kind.AnimatedWalk) return;
        attackStage = AttackStage.animationAttack;
        if (!IsAnimated)
        {
            if (Icon != null) Icon.Transform.LocalScale = Vector3.Zero;
            IsAnimated = true;
        }
        if (iconatk != null) iconatk.Transform.LocalScale = iconattack;
        KindsWalkView();
        // Asked every running frame: the state name is made once.
        if (_walkState == null)
        {
            _walkState = BaseName + "Walk";
            if (animator != null && !animator.HasState(_walkState)) MonsterAnimations.AddStates(animator, BaseName);
        }
        if (animator == null) return;
        animator.Play(_walkState);
        animator.Speed = Global.SpeedMultiplier.Value;
    }

    private string? _walkState;

    /// <summary>Asks the animation player for base name + <paramref name="suffix"/>, keeping it going when it already plays.</summary>
    public void PlayState(string suffix, bool restart = false)
    {
        if (animator == null) return;
        var state = BaseName + suffix;
        if (!animator.HasState(state)) MonsterAnimations.AddStates(animator, BaseName);
        if (restart) animator.Play(state, -1, 0f);
        else animator.Play(state);
        animator.Speed = Global.SpeedMultiplier.Value;
    }
}
