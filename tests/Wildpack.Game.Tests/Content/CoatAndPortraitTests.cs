/*
 * Checks that coat textures come out the same whichever way they are painted, that CoatLibrary
 * hands out one shared texture per coat, and that coats and portraits can be told apart. Exact
 * checks compare pixels with what CoatPainter returns directly. The looser colour checks boil a
 * texture down to one number through Luma and then Mean or Spread, which sample a grid over the
 * first half of the rows only.
 */
using Wildpack.Engine.Rendering;
using Wildpack.Game.Content.Coats;
using Wildpack.Game.Content.Models;
using Wildpack.Game.Content.Portraits;

namespace Wildpack.Game.Tests.Content;

public class CoatAndPortraitTests
{
    [Fact]
    public void Coats_painted_side_by_side_are_the_ones_handed_out_and_match_a_coat_painted_alone()
    {
        // The first pup coat is listed twice on purpose: Prepare has to cope with a duplicate
        // request.
        var coats = new[] { (AnimalKind.Pup, 1), (AnimalKind.Pup, 2), (AnimalKind.Hyena, 0), (AnimalKind.Pup, 1) };
        CoatLibrary.Prepare(coats);
        var many = new Texture[8];
        // Each parallel call writes only its own slot, so the array needs no lock, and all eight
        // have to receive the same texture object.
        Parallel.For(0, many.Length, i => many[i] = CoatLibrary.Get(AnimalKind.Pup, 2));

        Assert.All(many, t => Assert.Same(many[0], t));
        var alone = CoatPainter.Paint(CoatStyles.For(AnimalKind.Pup)[2], AnimalSpecs.Get(AnimalKind.Pup).Surface);
        // The coat painted alone is a separate texture, so contents are compared here, not
        // references.
        Assert.Equal(alone.Pixels, many[0].Pixels);
        Assert.Same(CoatLibrary.Get(AnimalKind.Pup, 1), CoatLibrary.Get(AnimalKind.Pup, 1));
    }

    [Fact]
    public void Roster_animals_have_five_coats_each_with_its_own_portrait()
    {
        var sprites = new HashSet<object>();
        foreach (var kind in AnimalModels.RosterKinds)
        {
            Assert.True(CoatLibrary.CoatCount(kind) >= 5);
            for (var c = 0; c < CoatLibrary.CoatCount(kind); c++)
            {
                var coat = CoatLibrary.Get(kind, c);
                Assert.Equal(BodyUv.TextureSize, coat.Width);
                var portrait = Portraits.ForCoat(kind, c);
                Assert.True(portrait.Texture.IsRenderTarget);
                Assert.Equal(Portraits.Size, portrait.Texture.Width);
                // Add returns false for a sprite already in the set, and the set spans all roster
                // kinds, so sharing between two animals fails too.
                Assert.True(sprites.Add(portrait), kind + " coat " + c + " shares a portrait");
            }
        }
        // Runs from 0 to 10 inclusive, eleven prey portraits, which must differ from each other
        // and from every coat portrait above.
        for (var k = 0; k <= 10; k++)
        {
            Assert.True(sprites.Add(Portraits.ForPrey(k)));
        }
    }

    [Fact]
    public void A_coat_painted_on_a_worker_matches_the_same_coat_painted_at_once()
    {
        var style = CoatStyles.For(AnimalKind.Lynx)[2];
        var surface = AnimalSpecs.Get(AnimalKind.Lynx).Surface;

        var now = CoatPainter.Paint(style, surface);
        var later = CoatPainter.PaintInBackground(style, surface);

        Assert.Equal(now.Pixels, later.Pixels);
        Assert.True(later.ReleaseAfterUpload);
    }

    [Fact]
    public void Reward_coats_are_orange_white_grey_black()
    {
        var lightness = CoatLibrary.Rewards().Select(t => Mean(t)).ToArray();
        var orange = CoatLibrary.Reward(0).GetPixel(128, 40);
        Assert.True(orange.R > orange.B + 0.25f, "orange coat is not orange");
        // Rewards are ordered orange, white, grey, black; the orange one at index 0 is judged by
        // its red and blue alone.
        Assert.True(lightness[1] > lightness[2] && lightness[2] > lightness[3], "white, grey and black are out of order");
    }

    [Fact]
    public void Striped_and_spotted_coats_differ_from_plain_ones()
    {
        // Marked coats spread their brightness far wider than a lion's plain hide.
        var plain = Spread(CoatLibrary.Get(AnimalKind.Lion, 0));
        foreach (var kind in new[] { AnimalKind.Zebra, AnimalKind.Tiger, AnimalKind.Cheetah, AnimalKind.Giraffe })
        {
            Assert.True(Spread(CoatLibrary.Get(kind, 0)) > plain * 1.5f, kind + " shows no markings");
        }
    }

    /// <summary>
    /// The weights add up to 1, so white gives 1 and black gives 0.
    /// </summary>
    private static float Luma(Wildpack.Engine.ColorRgba c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;

    /// <summary>
    /// Returns the sum of the sampled brightness, so results compare only between textures of equal
    /// size. At 256 by 256 that is 32 rows of 64 samples, 2,048 in all.
    /// </summary>
    private static float Mean(Wildpack.Engine.Rendering.Texture t)
    {
        var sum = 0f;
        for (var y = 0; y < t.Height / 2; y += 4)
        {
            for (var x = 0; x < t.Width; x += 4)
            {
                sum += Luma(t.GetPixel(x, y));
            }
        }
        return sum;
    }

    /// <summary>
    /// Standard deviation of the sampled brightness: a coat half at 0.2 and half at 0.8 has a mean
    /// of 0.5 and a spread of 0.3, while a single flat colour gives 0.
    /// </summary>
    private static float Spread(Wildpack.Engine.Rendering.Texture torso)
    {
        var values = new List<float>();
        for (var y = 0; y < torso.Height / 2; y += 2)
        {
            for (var x = 0; x < torso.Width; x += 2)
            {
                values.Add(Luma(torso.GetPixel(x, y)));
            }
        }
        var mean = values.Average();
        return MathF.Sqrt(values.Average(v => (v - mean) * (v - mean)));
    }
}
