namespace Kelvanor;

/// <summary>The address of the players' chat group that the feedback button opens; a setting of the host.</summary>
public static class FeedbackLink
{
    public const string DefaultUrl = "https://chat.kelvanor.example/feedback";

    public static string Url { get; set; } = DefaultUrl;
}
