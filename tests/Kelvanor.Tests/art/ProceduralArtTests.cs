/*
 * Checks that the drawn art and synthesised sound stand in for asset files on a headless engine.
 * Each test installs ProceduralArt into a new host and then asks through the ordinary atlas or
 * loader calls, so the hook-up is exercised along with the drawing. Results are judged from raw
 * pixels and samples, and from the number of warnings logged.
 */
using Kelvanor.Engine.Audio;
using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Logging;
using Kelvanor.Engine.Resources;

namespace Kelvanor.Tests.art;

public class ProceduralArtTests
{
    [Theory]
    [InlineData("CardIcon", "211001")]
    [InlineData("CardBG", "kapai_bg_3")]
    [InlineData("ChooseCardSprite", "purple")]
    [InlineData("ItemIcon", "item_101")]
    [InlineData("Ranking", "rank_1")]
    public void Every_atlas_draws_a_visible_sprite_for_a_name(string atlas, string name)
    {
        var host = new HeadlessHost();
        ProceduralArt.Install(host.Engine);
        var sprite = host.Engine.Assets.GetAtlas(atlas).GetSprite(name);
        // A sprite the generator cannot supply comes back with this texture name, so the name
        // tells drawn art from the fallback.
        Assert.NotEqual("placeholder", sprite.Texture.Name);
        var opaque = 0;
        // Pixels are four bytes each with alpha last, so starting at 3 and stepping by 4 visits
        // only the alpha values.
        for (var i = 3; i < sprite.Texture.Pixels.Length; i += 4) if (sprite.Texture.Pixels[i] > 200) opaque++;
        Assert.True(opaque > sprite.Texture.Width * sprite.Texture.Height / 3);
        Assert.Equal(0, host.Engine.Log.Count(LogLevel.Warning));
    }

    [Theory]
    [InlineData("yellow", 245, 205, 60)]
    [InlineData("yellow0", 245, 205, 60)]
    [InlineData("purple", 160, 90, 220)]
    [InlineData("blue", 70, 140, 230)]
    public void The_card_choice_frames_are_drawn_in_the_colour_they_are_named(string frame, int r, int g, int b)
    {
        var host = new HeadlessHost();
        ProceduralArt.Install(host.Engine);
        var t = host.Engine.Assets.GetAtlas("ChooseCardSprite").GetSprite(frame).Texture;
        // Row 110, column 10: rows times width plus column gives the pixel, and times four its
        // first byte.
        var i = (110 * t.Width + 10) * 4; // on the frame's coloured band, halfway down its left side
        Assert.Equal((r, g, b), (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2]));
    }

    [Fact]
    public void Different_names_get_different_glyphs_and_the_same_name_the_same()
    {
        var host = new HeadlessHost();
        ProceduralArt.Install(host.Engine);
        var atlas = host.Engine.Assets.GetAtlas("ItemIcon");
        var a = atlas.GetSprite("item_101").Texture.Pixels;
        var b = atlas.GetSprite("item_102").Texture.Pixels;
        // A separate instance, with no engine or atlas behind it, shows that the pixels depend on
        // the two names and not on a cached sprite.
        var again = new ProceduralArt().MakeAtlasSprite("ItemIcon", "item_101")!.Texture.Pixels;
        Assert.NotEqual(a, b);
        Assert.Equal(a, again);
    }

    [Fact]
    public void A_name_outside_an_atlas_list_gets_the_placeholder_and_one_warning()
    {
        var host = new HeadlessHost();
        var art = ProceduralArt.Install(host.Engine);
        // Once an atlas has a registered list, names outside it are refused; here one name is
        // allowed.
        art.RegisterNames("CardIcon", new[] { "211001" });
        var atlas = host.Engine.Assets.GetAtlas("CardIcon");
        Assert.NotEqual("placeholder", atlas.GetSprite("211001").Texture.Name);
        Assert.Equal("placeholder", atlas.GetSprite("999999").Texture.Name);
        // Asks for the same missing name again; the count below stays at one, so a repeat adds no
        // warning.
        atlas.GetSprite("999999");
        Assert.Equal(1, host.Engine.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Every_sound_path_the_game_plays_has_a_tone_and_music_loops()
    {
        var host = new HeadlessHost();
        ProceduralArt.Install(host.Engine);
        var loader = host.Engine.Assets.CreateLoader();
        foreach (var path in ToneSynth.KnownPaths)
        {
            var clip = loader.LoadAsset<AudioClip>(path);
            Assert.NotNull(clip);
            // One sample above 0.05 proves the clip is not silence, and the next check keeps the
            // samples within full scale.
            Assert.Contains(clip!.Samples, s => MathF.Abs(s) > 0.05f);
            Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
        }
        Assert.Equal(8f, loader.LoadAsset<AudioClip>("resources://Audio/新主界面BGM")!.Length, 2);
        // An unknown path gives null, not a fallback tone.
        Assert.Null(loader.LoadAsset<AudioClip>("Audio/not-a-resource-path"));
    }
}
