/*
 * Tests the path from a sprite name through PictureMap to an SVG drawn by SkiaPictureRenderer, and
 * the fall back to ProceduralArt when the file is missing. The first test runs over the game's
 * real tables and picture set; the others build a small map and, where needed, a folder with one
 * coin. PictureArt.Install must come before sprites are requested, since it links renderer and map
 * to the engine's atlases.
 */
using Kelvanor.Desktop.Pictures;
using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Logging;
using Kelvanor.Engine.Resources;

namespace Kelvanor.Desktop.Tests.Pictures;

/// <summary>The picture set as the game uses it: every sprite name finds its picture, and what is missing falls back.</summary>
public sealed class PictureSetTests : IDisposable
{
    /// <summary>
    /// Unique for each test, as xUnit builds a new instance per test, and created only by the tests
    /// that need it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kelvanor-pictures-" + Guid.NewGuid().ToString("N"));

    private static FolderTextAssetSource GameContent() => new(Path.Combine(AppContext.BaseDirectory, "Resources"));

    public void Dispose()
    {
        // The test of the absent set never creates the folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Every_sprite_name_the_tables_use_is_drawn_from_a_picture_of_the_set()
    {
        var map = PictureMap.Load(GameContent())!;
        // An empty variable counts as unset, and the default place for this set and version is
        // used.
        var set = Environment.GetEnvironmentVariable(PictureSetFolder.Variable) is { Length: > 0 } v
            ? v : PictureSetFolder.Default(map.Set, map.Version, Environment.GetEnvironmentVariable);
        var svgs = Path.Combine(set, map.Folder);
        Assert.True(Directory.Exists(svgs), $"the picture set is not at {svgs}: bash scripts/test.sh fetches it (npm pack {map.Set}@{map.Version})");

        // Names without an entry in the map are gathered first, so one failure lists them all.
        var unmapped = ContentCheck.SpriteNames(ContentCheck.Load(GameContent())).Where(n => !map.Contains(n)).ToList();
        Assert.True(unmapped.Count == 0, "no picture for: " + string.Join(", ", unmapped));

        // Without a cache folder, no picture left by an earlier run can hide a missing file.
        var renderer = new SkiaPictureRenderer(svgs, cacheFolder: null, new Log(record: true));
        // The limit is 32 * 32 / 10 = 102 pixels in whole numbers: a picture with 101 opaque
        // pixels is reported, one with 102 passes. A null result counts as 0, so missing files are
        // caught here too.
        var blank = map.Pictures.Where(p => Opaque(renderer.Render(p, 32)) < 32 * 32 / 10).ToList();
        Assert.True(blank.Count == 0, "missing from the set or drawn empty: " + string.Join(", ", blank));
    }

    [Fact]
    public void A_missing_picture_falls_back_to_the_generated_art_with_one_log_line()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "coin.svg"), CoinSvg);
        // Each entry gives sprite name, picture name and look. Only coin.svg exists, so the other
        // two must fall back, one in the item atlas and one in the card atlas.
        var map = new PictureMap("test-set", "1", "", new[]
        {
            ("item_gold", "coin", PictureLook.Plain),
            ("item_diamond", "gem-stone", PictureLook.Plain),
            ("icon_archer", "woman-elf-default", PictureLook.Card),
        });
        var host = new HeadlessHost();

        PictureArt.Install(host.Engine, new SkiaPictureRenderer(_folder, cacheFolder: null, host.Engine.Log), map);
        var items = host.Engine.Assets.GetAtlas(ProceduralArt.ItemIcon);
        var gold = items.GetSprite("item_gold").Texture;
        var diamond = items.GetSprite("item_diamond").Texture;
        var archer = host.Engine.Assets.GetAtlas(ProceduralArt.CardIcon).GetSprite("icon_archer").Texture;
        // Asking again for a missing picture must not add a second warning.
        items.GetSprite("item_diamond");

        // The coin is the file's yellow disc; the two missing pictures are the generated ones.
        var centre = gold.GetPixel(gold.Width / 2, gold.Height / 2);
        // #FFCC00 is 255, 204, 0; the disc covers the middle, so no edge blending touches this
        // pixel.
        Assert.Equal((255, 204, 0, 255), (centre.R8, centre.G8, centre.B8, centre.A8));
        var art = new ProceduralArt();
        // A fresh generator must give the same pixels for the same name, which makes it a fair
        // reference.
        Assert.Equal(art.MakeAtlasSprite(ProceduralArt.ItemIcon, "item_diamond")!.Texture.Pixels, diamond.Pixels);
        Assert.Equal(art.MakeAtlasSprite(ProceduralArt.CardIcon, "icon_archer")!.Texture.Pixels, archer.Pixels);
        // Single allows one warning for both missing pictures, so it has to name the two together.
        var warning = Assert.Single(host.Engine.Log.Recorded, l => l.Level >= LogLevel.Warning);
        Assert.Contains("gem-stone", warning.Text);
        Assert.Contains("woman-elf-default", warning.Text);
        Assert.DoesNotContain("coin", warning.Text);
    }

    [Fact]
    public void Without_the_set_one_log_line_says_where_it_was_looked_for()
    {
        var host = new HeadlessHost();
        var map = new PictureMap("test-set", "1", "", new[] { ("item_gold", "coin", PictureLook.Plain) });

        PictureArt.Install(host.Engine, new SkiaPictureRenderer(_folder, cacheFolder: null, host.Engine.Log), map);
        var gold = host.Engine.Assets.GetAtlas(ProceduralArt.ItemIcon).GetSprite("item_gold");

        Assert.Equal(new ProceduralArt().MakeAtlasSprite(ProceduralArt.ItemIcon, "item_gold")!.Texture.Pixels, gold.Texture.Pixels);
        var warning = Assert.Single(host.Engine.Log.Recorded, l => l.Level >= LogLevel.Warning);
        // The warning must hold the folder's path, so the reader knows where the set was expected.
        Assert.Contains(_folder, warning.Text);
    }

    [Fact]
    public void A_picture_is_drawn_from_its_file_once_then_read_from_the_cache()
    {
        var svgs = Path.Combine(_folder, "set");
        var cache = Path.Combine(_folder, "cache");
        Directory.CreateDirectory(svgs);
        File.WriteAllText(Path.Combine(svgs, "coin.svg"), CoinSvg);

        var cold = new SkiaPictureRenderer(svgs, cache, new Log());
        var first = cold.Render("coin", 48)!;
        // The same object comes back, so a renderer also keeps its pictures in memory.
        Assert.Same(first, cold.Render("coin", 48));
        // A second renderer shares nothing with the first but the cache folder, so its picture can
        // only come from the disk.
        var warm = new SkiaPictureRenderer(svgs, cache, new Log());
        var again = warm.Render("coin", 48)!;

        // One SVG drawing by the first renderer, none by the second.
        Assert.Equal((1, 0), (cold.SvgRenders, warm.SvgRenders));
        Assert.True(File.Exists(Path.Combine(cache, "48", "coin.png")));
        Assert.Equal(first.Pixels, again.Pixels);
        // The drawing is 40 x 32, yet the texture is square: the requested size holds for both
        // sides.
        Assert.Equal((48, 48), (again.Width, again.Height));
    }

    // A yellow disc on a clear square, wider than tall so that fitting it into a square is seen.
    private const string CoinSvg =
        "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 40 32\"><circle cx=\"20\" cy=\"16\" r=\"14\" fill=\"#FFCC00\"/></svg>";

    /// <summary>
    /// Counts pixels whose alpha is above 128; null gives 0.
    /// </summary>
    private static int Opaque(Engine.Rendering.Texture? t)
    {
        if (t == null) return 0;
        var n = 0;
        // Pixels are four bytes each with alpha last, so the walk starts at byte 3 and steps by 4.
        for (var i = 3; i < t.Pixels.Length; i += 4) if (t.Pixels[i] > 128) n++;
        return n;
    }
}
