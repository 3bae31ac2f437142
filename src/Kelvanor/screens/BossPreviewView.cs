using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>
/// The adventure screen's boss preview: the boss's name, its still picture and idle animation, and the
/// grey copy of both that covers a locked chapter.
/// </summary>
public sealed class BossPreviewView : Component
{
    [Wired] public Text BossName = null!;
    [Wired] public Image Icon = null!;
    [Wired] public GameObject IconIdle = null!;
    [Wired] public GameObject Grey = null!;
    [Wired] public Image GreyIcon = null!;
    [Wired] public GameObject GreyIdle = null!;
}
