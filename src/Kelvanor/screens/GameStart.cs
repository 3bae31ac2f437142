using Kelvanor.Engine.Panels;
using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>The first scene's script: sets the frame rate, keeps the screen awake and opens the login panel.</summary>
public sealed class GameStart : Component
{
    protected override void Start()
    {
        Engine.Time.TargetFrameRate = GameBootstrap.StartFrameRate;
        Engine.Time.KeepScreenAwake = true;
        Engine.Panels.OpenPanel<LoginPanel>(UILayer.Common);
    }
}
