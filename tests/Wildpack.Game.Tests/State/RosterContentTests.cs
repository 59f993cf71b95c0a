/*
 * Checks the roster that Roster.Create builds as plain data: who is open and chosen at the start,
 * and whether stats, attacks, coats and models are filled in. The tests share one pack and only
 * read it. The per-animal test gets its indices from the pack's own length, so an added animal is
 * checked without a change here.
 */
using Wildpack.Engine.Rendering;
using Wildpack.Game.Content;
using Wildpack.Game.State;

namespace Wildpack.Game.Tests.State;

public class RosterContentTests
{
    private static readonly Character[] Pack = Roster.Create();

    /// <summary>
    /// Being a property, this is evaluated after the static Pack field is set.
    /// </summary>
    public static TheoryData<int> Animals => new(Enumerable.Range(0, Pack.Length));

    [Fact]
    public void The_pack_has_four_animals_and_only_the_wolf_is_open_and_chosen()
    {
        Assert.True(Pack.Length >= 4);
        Assert.Equal("Grey Wolf", Pack[0].CharacterName);
        Assert.Equal([true, .. Enumerable.Repeat(false, Pack.Length - 1)], Pack.Select(c => c.IsSelected));
        Assert.Equal([false, .. Enumerable.Repeat(true, Pack.Length - 1)], Pack.Select(c => c.IsLock));
        Assert.Equal(Pack.Length, Pack.Select(c => c.CharacterId).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Animals))]
    public void Every_animal_leaves_room_to_upgrade_and_has_its_attacks_and_coats(int index)
    {
        var c = Pack[index];
        var s = c.CharacterSkills;
        // Both ends are inclusive, so 499 health passes and 500 fails.
        Assert.InRange(s.Health, 1f, 499f);
        Assert.InRange(s.Damage, 1f, 299f);
        Assert.InRange(s.Defence, 1f, 199f);
        Assert.InRange(s.MovementSpeed, 1f, 59f);
        Assert.True(c.CameraFar.X > 0 && c.CameraFar.X < c.CameraFar.Y);
        Assert.NotNull(c.CharacterModel);
        // Including inactive children lets a model built switched off still pass.
        Assert.NotNull(c.CharacterModel!.GetComponentInChildren<MeshRenderer>(includeInactive: true));

        // Five attacks keep every ownership key one digit wide, so no two animals share one.
        Assert.Equal(5, c.CharacterAttack.Length);
        Assert.All(c.CharacterAttack, a => Assert.True(a.Name.Length > 0 && a.Damage > 0 && a.price > 0));

        Assert.True(c.CharacterTextures.Length >= 5);
        // Coat 0 carries 1 and has no price check; the coats with a price carry 0.
        Assert.Equal(1, c.CharacterTextures[0].isLock);
        Assert.All(c.CharacterTextures.Skip(1), t => Assert.True(t.isLock == 0 && t.TexturePrice > 0));
        Assert.All(c.CharacterTextures, t => Assert.True(t.AnimalTexture != null && t.AnimalSprite != null));
    }
}
