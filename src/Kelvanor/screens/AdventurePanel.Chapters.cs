/*
 * Runs the stage picker: BuildGroups cuts the stage table into chapters, and UpdateLevel shows the
 * one at index chapter. The shared state is chapter and difficulty, the latter an index into the
 * chapter's rows, or -1 when none is open. The arrows and RefreshHome change chapter, then call
 * UpdateLevel and ShowChapterLook in that order, because the second reads the difficulty the first
 * has set. The picked stage goes out through Global.StageId. Highlights, locks and boss pictures
 * are hidden by a scale of 0, which SelectDifficulty reads back to find the lit button.
 */
using System.Numerics;
using Config;
using Kelvanor.Engine.Animation;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Tweens;
using Kelvanor.Engine.UI;

namespace Kelvanor;

public sealed partial class AdventurePanel
{
    public const float HighlightSlideSeconds = 0.1f;
    public const float LockedLockScale = 0.3f;

    public static readonly Color UnlockedLabel = new(1f, 1f, 1f, 1f);
    public static readonly Color LockedLabel = new(0.5647059f, 0.5647059f, 0.5647059f, 1f);

    /// <summary>Boss sprites that have an idle animation, and the state each plays.</summary>
    public static readonly IReadOnlyDictionary<string, string> BossIdleStates = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["树精boss"] = "树精bossIdle",
        ["森林"] = "森林Idle",
        ["外星人"] = "外星人Idle",
        ["史莱姆"] = "史莱姆Idle",
        ["不死人"] = "不死人Idle",
    };

    // Chapters are runs of table rows with one chapter id; the shown chapter starts at the last unlocked stage's.
    private void BuildGroups(TbStageBattleConfig table)
    {
        groups.Clear();
        var running = -1;
        foreach (var row in table.DataList)
        {
            // Only neighbouring rows are joined: chapter ids 1, 1, 2, 1 give three groups. The
            // start value -1 makes the first row open a group, so it must not be a real chapter
            // id.
            if (row.ChapterId != running)
            {
                running = row.ChapterId;
                groups.Add(new List<StageBattleConfig>());
            }
            groups[^1].Add(row);
            // Each open row overwrites the one before, so the last open stage in table order
            // decides; with none open, chapter keeps its value.
            if (IsUnlocked(row.Id)) chapter = groups.Count - 1;
        }
    }

    /// <summary>
    /// A stage absent from LevelStage counts as locked, like one stored as false.
    /// </summary>
    private static bool IsUnlocked(int stageId) => Global.LevelStage.TryGetValue(stageId, out var open) && open;

    /// <summary>Shows chapter <see cref="chapter"/>: which difficulties are open, the picked stage and its boss.</summary>
    public void UpdateLevel()
    {
        if (chapter < 0 || chapter >= groups.Count) return;
        var group = groups[chapter];
        difficulty = -1;
        // Runs to the end without stopping, so the last open stage wins; with none open, StageId
        // keeps the stage of an earlier pick.
        for (var k = 0; k < group.Count; k++)
        {
            if (!IsUnlocked(group[k].Id)) continue;
            difficulty = k;
            Global.StageId.Value = group[k].Id;
        }
        leftbtn.SetActive(chapter != 0);
        rightbtn.SetActive(chapter != groups.Count - 1);

        for (var i = 0; i < difficultybtns.Length; i++)
        {
            var b = difficultybtns[i];
            if (b == null) continue;
            // Each button up to the picked index counts as open: with difficulty 1 in a chapter of
            // three, buttons 0 and 1 unlock and 2 stays grey. With -1 they all stay locked.
            var open = i <= difficulty && i < group.Count;
            var view = View(b);
            SetScale(view.Lock, open ? 0f : LockedLockScale);
            SetScale(view.Highlight, 0f);
            view.Label.Color = open ? UnlockedLabel : LockedLabel;
            view.Press.Interactable = open;
        }
        if (difficulty == -1) return;

        if (difficultybtns[difficulty] is { } chosen) SetScale(View(chosen).Highlight, 1f);
        var picked = group[difficulty];
        CurDifficultyText.Value = picked.StageName;
        ShowBoss(picked);
    }

    /// <summary>The boss preview of a stage: name, icon, and the idle animation where the boss has one.</summary>
    private void ShowBoss(StageBattleConfig stage)
    {
        var preview = DifficultyImg.GetComponent<BossPreviewView>()!;
        var card = DataConfigManager.Tables.TbCardBaseConfig.GetOrDefault(stage.ShowBoss);
        if (card == null)
        {
            GameServices.Log.Error("stage " + stage.Id + " shows boss " + stage.ShowBoss + ", which has no card row");
            return;
        }
        preview.BossName.Value = card.Name;
        var sprite = _cardIcon?.GetSprite(card.Icon);
        var icon = preview.Icon.GameObject;
        var idle = preview.IconIdle;
        preview.Icon.Sprite = sprite;
        preview.GreyIcon.Sprite = sprite;

        // The lookup key is the name up to the first bracket, so "森林(2)" finds the entry for "森林";
        // without a sprite the card's icon name serves.
        var spriteName = sprite?.Name ?? card.Icon;
        var cut = spriteName.IndexOf('(');
        if (cut >= 0) spriteName = spriteName[..cut];
        if (BossIdleStates.TryGetValue(spriteName, out var state))
        {
            SetScale(idle, 1f);
            PlayIdle(idle, sprite, state);
            PlayIdle(preview.GreyIdle, sprite, state);
            SetScale(icon, 0f);
        }
        else
        {
            SetScale(idle, 0f);
            SetScale(icon, 1f);
        }
    }

    private static void PlayIdle(GameObject? idle, Sprite? sprite, string state)
    {
        if (idle == null) return;
        if (idle.GetComponent<Image>() is { } image) image.Sprite = sprite;
        var animator = idle.GetComponent<AnimationPlayer>();
        if (animator == null) return;
        // One animator serves several bosses, so a state is added at its first use and only
        // replayed later.
        if (!animator.HasState(state)) animator.AddState(state, BossIdleClip(state));
        animator.Play(state);
    }

    // Stand-in for the boss's idle animation: a slow breathing squash and a small bob.
    private static AnimationClip BossIdleClip(string name) =>
        new AnimationClip(name, 1.6f, loop: true)
            .Curve("", AnimatedProperty.ScaleX, (0f, 1f), (0.8f, 1.04f), (1.6f, 1f))
            .Curve("", AnimatedProperty.ScaleY, (0f, 1f), (0.8f, 0.95f), (1.6f, 1f));

    public void PreviousChapter()
    {
        ClickSound.Play(Engine);
        if (chapter <= 0) return;
        chapter--;
        rightbtn.SetActive(true);
        if (chapter == 0) leftbtn.SetActive(false);
        AfterChapterMove();
    }

    public void NextChapter()
    {
        ClickSound.Play(Engine);
        if (chapter >= groups.Count - 1) return;
        chapter++;
        leftbtn.SetActive(true);
        if (chapter == groups.Count - 1) rightbtn.SetActive(false);
        AfterChapterMove();
    }

    private void AfterChapterMove()
    {
        UpdateLevel();
        ShowChapterLook();
        foreach (var row in groups[chapter])
            if (IsUnlocked(row.Id)) Global.StageId.Value = row.Id;
    }

    // A chapter without an open stage shows its first stage greyed, without the play button.
    private void ShowChapterLook()
    {
        if (chapter < 0 || chapter >= groups.Count) return;
        var grey = DifficultyImg.GetComponent<BossPreviewView>()!.Grey;
        if (difficulty == -1)
        {
            SetScale(PlayGameBtn.GameObject, 0f);
            SetScale(grey, 1f);
            var first = groups[chapter][0];
            // A stage name such as "3-1" is cut to "3", since no difficulty of this chapter is
            // open.
            var dash = first.StageName.IndexOf('-');
            CurDifficultyText.Value = dash >= 0 ? first.StageName[..dash] : first.StageName;
            ShowBoss(first);
        }
        else
        {
            SetScale(grey, 0f);
            SetScale(PlayGameBtn.GameObject, 1f);
        }
    }

    /// <summary>Picks difficulty <paramref name="index"/> of the shown chapter; the highlight slides over to it.</summary>
    public void SelectDifficulty(int index)
    {
        ClickSound.Play(Engine);
        // Relies on UpdateLevel having made the buttons of locked stages non-interactable. The
        // index changes at once, while the stage id, name and boss follow only when the slide
        // ends.
        difficulty = index;
        var target = difficultybtns[index];
        if (target == null) return;
        for (var j = 0; j < difficultybtns.Length; j++)
        {
            var from = difficultybtns[j];
            if (from == null) continue;
            var bg = View(from).Highlight;
            // Only a highlight now showing on another button moves; picking the button that
            // already has it starts no slide and leaves the stage as it is.
            if (j == index || bg.Transform.LocalScale.X == 0f) continue;
            // Kept so that the highlight can return to its own button after the slide; otherwise
            // it would sit on the target when next shown.
            var home = bg.Transform.Position;
            var targetBg = View(target).Highlight;
            var goal = targetBg.Transform.Position;
            bg.Transform.DoMove(goal, HighlightSlideSeconds).SetTarget(bg).OnComplete(() =>
            {
                if (!bg.IsAlive || !IsAlive) return;
                SetScale(targetBg, 1f);
                bg.Transform.Position = home;
                SetScale(bg, 0f);
                // Both fields are read when the slide ends, not when it started, so a chapter
                // change in between can leave difficulty at -1 or chapter on another group.
                if (chapter < 0 || chapter >= groups.Count || difficulty < 0 || difficulty >= groups[chapter].Count) return;
                var row = groups[chapter][difficulty];
                Global.StageId.Value = row.Id;
                CurDifficultyText.Value = row.StageName;
                ShowBoss(row);
                LogPosition();
            });
        }
    }

    private static DifficultyButtonView View(GameObject button) => button.GetComponent<DifficultyButtonView>()!;

    private static void SetScale(GameObject? go, float scale)
    {
        if (go != null) go.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
