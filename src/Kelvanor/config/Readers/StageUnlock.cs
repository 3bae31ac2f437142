namespace Config;

/// <summary>
/// Which stages a cleared stage opens: the stage after it, and, when it is the first stage of a
/// chapter, the first stage of the following chapter. The stage map built at login and the victory
/// pop-up both ask this. The rule relies on stage ids that run by one from <see cref="FirstStageId"/>,
/// <see cref="ChapterStride"/> to a chapter, which the content check holds the stage table to.
/// </summary>
public static class StageUnlock
{
    /// <summary>The first stage of the first chapter; always open.</summary>
    public const int FirstStageId = 10001;

    /// <summary>Stages per chapter (its difficulties), so also the id distance between chapters.</summary>
    public const int ChapterStride = 3;

    /// <summary>The stage after <paramref name="cleared"/>, when <paramref name="isStage"/> knows it.</summary>
    public static int? NextStage(int cleared, Func<int, bool> isStage) =>
        isStage(cleared + 1) ? cleared + 1 : null;

    /// <summary>
    /// The first stage of the next chapter, when <paramref name="cleared"/> is the first stage of its
    /// chapter and <paramref name="isStage"/> knows that stage.
    /// </summary>
    public static int? NextChapterStage(int cleared, Func<int, bool> isStage) =>
        cleared >= FirstStageId && (cleared - FirstStageId) % ChapterStride == 0 && isStage(cleared + ChapterStride)
            ? cleared + ChapterStride
            : null;

    /// <summary>Every stage that clearing <paramref name="cleared"/> opens, the next one first.</summary>
    public static IEnumerable<int> OpenedBy(int cleared, Func<int, bool> isStage)
    {
        if (NextStage(cleared, isStage) is { } next) yield return next;
        if (NextChapterStage(cleared, isStage) is { } chapter) yield return chapter;
    }
}
