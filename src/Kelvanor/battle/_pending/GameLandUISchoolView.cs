namespace Kelvanor;

// Stand-in until the heads-up display has its school view: the display's own method takes precedence
// over this extension once it exists, and this file goes.
internal static class GameLandUISchoolView
{
    public static void AddSchoolView(this GameLandUI hud, int schoolId)
    {
    }
}
