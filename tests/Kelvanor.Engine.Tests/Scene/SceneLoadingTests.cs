/*
 * Checks loading and unloading of scenes, and the singletons that live on scene objects. Scenes
 * are registered under a name with a callback that creates their content; LoadScene and
 * UnloadScene only record a request, which the end of the next _host.Step() carries out. Tests
 * therefore ask, step, and then look at Loaded, ActiveScene or the recorded calls. Objects created
 * before any load belong to the persistent scene, which a single load leaves alone.
 */
using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Tests.Support;

namespace Kelvanor.Engine.Tests.Scene;

public class SceneLoadingTests
{
    private readonly HeadlessHost _host = new();
    private readonly CallLog _log = new();

    /// <summary>
    /// Registration must come before any LoadScene, which refuses unknown names. The callbacks do
    /// not run here but when a load is carried out.
    /// </summary>
    public SceneLoadingTests()
    {
        _host.Engine.Scenes.Register("Main", s => _host.Engine.CreateObject("MainRoot").AddRecorder(_log));
        _host.Engine.Scenes.Register("GamePlay", s => _host.Engine.CreateObject("BattleRoot").AddRecorder(_log));
        _host.Engine.Scenes.Register("Overlay", s => _host.Engine.CreateObject("OverlayRoot"));
    }

    [Fact]
    public void A_load_takes_effect_at_the_end_of_the_frame_and_its_objects_start_at_the_next()
    {
        var scenes = _host.Engine.Scenes;
        scenes.LoadScene("Main");
        Assert.False(scenes.IsLoaded("Main"));

        _host.Step();
        Assert.True(scenes.IsLoaded("Main"));
        Assert.Same(scenes.GetLoaded("Main"), scenes.ActiveScene);
        // Waking happens as the scene is built at the end of the frame, after that frame's
        // updates, so Start has to wait for the next step.
        Assert.Equal(new[] { "Awake", "OnEnable" }, _log.Of("MainRoot"));

        _host.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, _log.Of("MainRoot"));
    }

    [Fact]
    public void A_single_load_destroys_the_other_scenes_but_not_the_persistent_one()
    {
        var scenes = _host.Engine.Scenes;
        var kept = _host.Engine.CreateObject("PanelRoot"); // before any load: the persistent scene
        scenes.LoadScene("Main");
        // Both requests wait for the same end of frame and are carried out in the order asked.
        // Main is loaded first and Overlay joins it.
        scenes.LoadScene("Overlay", LoadSceneMode.Additive);
        _host.Step();
        var mainRoot = scenes.GetLoaded("Main")!.Find("MainRoot")!;

        scenes.LoadScene("GamePlay");
        _host.Step();

        // The persistent scene is still there but is not listed in Loaded.
        Assert.Equal(new[] { "GamePlay" }, scenes.Loaded.Select(s => s.Name));
        Assert.True(mainRoot.IsDestroyed);
        Assert.Equal("OnDestroy", _log.Of("MainRoot").Last());
        Assert.False(kept.IsDestroyed);
        Assert.Same(kept, scenes.Persistent.Find("PanelRoot"));
    }

    [Fact]
    public void An_unloaded_scene_gives_the_active_place_back_to_the_one_before()
    {
        var scenes = _host.Engine.Scenes;
        scenes.LoadScene("Main");
        scenes.LoadScene("Overlay", LoadSceneMode.Additive);
        _host.Step();
        // An additive load takes the active place too, so unloading Overlay has something to give
        // back.
        Assert.Equal("Overlay", scenes.ActiveScene.Name);

        scenes.UnloadScene("Overlay");
        _host.Step();
        Assert.Equal("Main", scenes.ActiveScene.Name);
        Assert.False(scenes.IsLoaded("Overlay"));
    }

    [Fact]
    public void Loading_a_scene_that_is_not_registered_fails_at_once()
    {
        // No step is needed: the name is checked when the load is asked for, so the error surfaces
        // at the faulty call.
        var e = Assert.Throws<InvalidOperationException>(() => _host.Engine.Scenes.LoadScene("Nowhere"));
        Assert.Contains("Nowhere", e.Message);
    }

    [Fact]
    public void A_scene_singleton_is_made_on_first_use_and_made_again_after_its_object_is_destroyed()
    {
        var first = _host.Engine.Singleton<RoutineHost>();
        Assert.Same(first, _host.Engine.Singleton<RoutineHost>());
        Assert.Equal("RoutineHost", first.GameObject.Name);

        _host.Engine.Destroy(first.GameObject);
        _host.Step();
        // FindSingleton only looks, whereas Singleton creates what is missing. Asked the other way
        // round, this check would find the new instance.
        Assert.Null(_host.Engine.FindSingleton<RoutineHost>());
        Assert.NotSame(first, _host.Engine.Singleton<RoutineHost>());
    }

    [Fact]
    public void An_object_made_by_a_destroy_call_while_its_scene_unloads_goes_with_the_scene()
    {
        var scenes = _host.Engine.Scenes;
        // Declared outside the callback so that the test can reach the object that the destroy
        // call creates during the unload.
        GameObject? late = null;
        scenes.Register("Battle", s =>
        {
            // A unit whose destruction leaves an effect behind.
            _host.Engine.CreateObject("Unit").AddComponent<Hooks>().Destroyed = () =>
            {
                late = _host.Engine.CreateObject("Effect");
                late.AddRecorder(_log);
            };
        });
        scenes.LoadScene("Battle");
        _host.Step();

        scenes.UnloadScene("Battle");
        _host.Step();
        // An Effect that outlived its scene would start and update in this second frame, and the
        // log check below would catch it.
        _host.Step();

        Assert.NotNull(late);
        Assert.True(late!.IsDestroyed);
        Assert.DoesNotContain("Update", _log.Of("Effect"));
    }
}

