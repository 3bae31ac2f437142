/*
 * Checks how a loader finds templates, sprites, atlases and texts, and what it gives back when a
 * name is unknown. Assets are registered on a headless engine or supplied by a small sprite
 * source, then requested through a loader. A miss never throws here: depending on the type it
 * gives null or a placeholder sprite, and leaves a warning in the log that the tests count.
 */
using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Logging;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Resources;
using Kelvanor.Engine.Scene;

namespace Kelvanor.Engine.Tests.Resources;

public class AssetRegistryTests
{
    /// <summary>
    /// Knows one atlas, in which names starting with card_ exist, and one loose sprite. Other names
    /// give null, which makes the registry take its fallback path.
    /// </summary>
    private sealed class OneAtlas : ISpriteSource
    {
        public bool HasAtlas(string atlasName) => atlasName == "CardIcon";
        public Sprite? MakeAtlasSprite(string atlasName, string spriteName) =>
            spriteName.StartsWith("card_", StringComparison.Ordinal) ? new Sprite(spriteName, new Texture(4, 4)) : null;
        public Sprite? MakeSprite(string name) => name == "logo" ? new Sprite(name, new Texture(2, 2)) : null;
    }

    private static int Warnings(Engine e) => e.Log.Count(LogLevel.Warning);

    [Fact]
    public void Templates_are_found_by_path_or_by_asset_name()
    {
        var host = new HeadlessHost();
        var t = new ObjectTemplate("MonsterCard", _ => { });
        host.Engine.Assets.RegisterTemplate(t, "Prefabs/Battle/MonsterCard");
        var loader = host.Engine.Assets.CreateLoader();
        Assert.Same(t, loader.LoadAsset<ObjectTemplate>("Prefabs/Battle/MonsterCard"));
        Assert.Same(t, loader.LoadAsset<ObjectTemplate>("MonsterCard"));
        // This path was never registered; the lookup succeeds on its last segment, the asset name.
        Assert.Same(t, loader.LoadAsset<ObjectTemplate>("Other/Folder/MonsterCard"));
    }

    [Fact]
    public void Misses_give_null_or_a_placeholder_and_one_warning_per_name()
    {
        var host = new HeadlessHost();
        var e = host.Engine;
        e.Assets.Sprites = new OneAtlas();
        var loader = e.Assets.CreateLoader();

        Assert.Null(loader.LoadAsset<ObjectTemplate>("Nope"));
        Assert.Null(loader.LoadAsset<ObjectTemplate>("Nope"));
        // The second request for the same name adds no warning.
        Assert.Equal(1, Warnings(e));

        var atlas = loader.LoadAsset<SpriteAtlas>("CardIcon")!;
        Assert.Equal("card_211001", atlas.GetSprite("card_211001").Name);
        var missing = atlas.GetSprite("mystery");
        Assert.Equal("placeholder", missing.Texture.Name);
        atlas.GetSprite("mystery");
        // One warning for the missing template and one for the missing sprite; asking for that
        // sprite again added none.
        Assert.Equal(2, Warnings(e));

        var unknownAtlas = loader.LoadAsset<SpriteAtlas>("NoSuchAtlas")!;
        // Even an unknown atlas comes back as an object that hands out placeholders, so callers
        // need no null check. Atlas and sprite together add just one warning.
        Assert.Equal("placeholder", unknownAtlas.GetSprite("x").Texture.Name);
        Assert.Equal(3, Warnings(e));

        Assert.Equal("logo", loader.LoadAsset<Sprite>("logo")!.Name);
        Assert.Equal("placeholder", loader.LoadAsset<Sprite>("")!.Texture.Name);
        // Sounds and texts have no placeholder: a miss gives null, and so callers must check for
        // it.
        Assert.Null(loader.LoadAsset<Kelvanor.Engine.Audio.AudioClip>("resources://Audio/none"));
        Assert.Null(loader.LoadAsset<TextAsset>("Config/json/none"));
        Assert.Equal(0, e.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Text_assets_load_by_path_without_extension()
    {
        // The source is keyed by the path without an extension, exactly as the loader is asked for
        // it.
        var host = new HeadlessHost(assets: new MemoryTextAssetSource().Add("Config/json/tbitemconfig", "[]"));
        var text = host.Engine.Assets.CreateLoader().LoadAsset<TextAsset>("Config/json/tbitemconfig");
        Assert.Equal("[]", text!.Text);
    }

    [Fact]
    public void A_released_loader_lets_go_and_refuses_further_loads()
    {
        var host = new HeadlessHost();
        host.Engine.Assets.RegisterTemplate(new ObjectTemplate("Damage", _ => { }));
        var loader = host.Engine.Assets.CreateLoader();
        loader.LoadAsset<ObjectTemplate>("Damage");
        // The loader counts what it has loaded until Release drops it. A released loader cannot be
        // used again; loading more takes a new one.
        Assert.Equal(1, loader.HeldCount);
        loader.Release();
        Assert.Equal(0, loader.HeldCount);
        Assert.Throws<InvalidOperationException>(() => loader.LoadAsset<ObjectTemplate>("Damage"));
    }
}
