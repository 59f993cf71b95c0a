using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.Storage;
using Wildpack.Engine.UI;
using Wildpack.Game.Combat;
using Wildpack.Game.Content;
using Wildpack.Game.Content.Attacks;
using Wildpack.Game.Gameplay;
using Wildpack.Game.State;
using Wildpack.Game.Tests.Menu;
using Wildpack.Packages.Controller;
using Wildpack.Packages.Npc;

namespace Wildpack.Game.Tests.Combat;

/// <summary>Each special attack fired through its button in the real level scene, at buffalo set down around the wolf.</summary>
public class SpecialAttackLevelTests
{
    // Prey by (metres ahead, metres to the right) of the wolf, and whether the attack's shape reaches it.
    public static TheoryData<int, (float Ahead, float Right, bool Hit)[]> Shapes => new()
    {
        // The pounce leaps onto the nearest prey ahead; one behind and one far beyond stay untouched.
        { SpecialAttackBook.Pounce, [(5.5f, 0f, true), (-3f, 0f, false), (16f, 0f, false)] },
        // The savage bite takes only the nearest prey straight ahead.
        { SpecialAttackBook.SavageBite, [(1.9f, 0f, true), (2.6f, 1.2f, false), (-2f, 0f, false), (5f, 0f, false)] },
        { SpecialAttackBook.CrushingJaws, [(1.9f, 0f, true), (-2f, 0f, false), (5f, 0f, false)] },
        // The claw swipe rakes every prey in its wide arc, and nothing behind or out of reach.
        { SpecialAttackBook.ClawSwipe, [(1.6f, -1.6f, true), (1.6f, 1.6f, true), (-2.2f, 0f, false), (5f, 0f, false)] },
        { SpecialAttackBook.QuickBite, [(1.8f, 0f, true), (-2f, 0f, false), (4f, 0f, false)] },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void An_attack_hits_what_its_shape_reaches_with_the_records_damage_through_the_damage_rule(int attack, (float Ahead, float Right, bool Hit)[] placing)
    {
        using var game = Enter(attack);
        var gm = GameManager.Instance!;
        var wolf = gm.SpawnedCharacterModel!.GetComponent<AnimalController>()!;
        var prey = placing.Select(p => Place(game, wolf, p.Ahead, p.Right)).ToArray();
        var start = (wolf.Transform.Position, wolf.Transform.Rotation);
        game.Host.Step(2);
        var record = gm.PlayedAttack(attack)!;
        var expected = DamageRules.DealtWhole(wolf.Damage + record.Damage, prey[0].Defence);
        var health = prey.Select(p => p.Health).ToArray();
        // One copy of the effect was made ready as the level started, for the buttons shown (the attacks owned) alone.
        var spawner = gm.AttackButton[attack].GetComponent<InitSpcialAttack>()!;
        Assert.Equal(1, spawner.CopyCount);
        Assert.All(gm.AttackButton, b => Assert.Equal(b.ActiveInHierarchy ? 1 : 0, b.GetComponent<InitSpcialAttack>()!.CopyCount));

        Assert.True(Gate(attack).Press());
        // The sparks and glows light up in a pool of their own, added onto the scene; the dust is blended.
        var glowing = 0;
        game.Host.RunUntil(() =>
        {
            glowing = Math.Max(glowing, spawner.InitObject?.GetComponent<SpecialAttackEffect>()?.Glows?.Count ?? 0);
            return wolf.MovePhase == AnimalMovePhase.None;
        }, 600);
        Assert.True(glowing > 0, SpecialAttackBook.Names[attack] + " threw no sparks");

        for (var i = 0; i < prey.Length; i++)
        {
            var lost = health[i] - prey[i].Health;
            Assert.True(placing[i].Hit ? lost == expected : lost == 0,
                SpecialAttackBook.Names[attack] + ": prey " + i + " lost " + lost + " (expected " + (placing[i].Hit ? expected : 0) + ")");
        }
        var effect = spawner.InitObject;
        Assert.NotNull(effect);
        Assert.Equal(1, spawner.CopyCount);
        var look = effect!.GetComponent<SpecialAttackEffect>()!;
        Assert.Equal(placing.Count(p => p.Hit), look.Flashed.Count);
        var strikes = look.Strikes;
        Assert.True(strikes > 0);
        Assert.True(Timer(attack).abc, "the cool-down runs after the attack");

        // Once its lifetime is over the effect hides, its sparks with it, and waits for the next attack.
        game.Host.RunSeconds(look.Lifetime + 0.2f);
        Assert.False(effect.IsDestroyed);
        Assert.False(effect.ActiveInHierarchy);
        Assert.Equal(0, look.Particles!.Count);
        Assert.Equal(0, look.Glows!.Count);
        Assert.DoesNotContain(game.Runtime.FindAll<MeshRenderer>(), r => r.Mesh == look.Particles.Mesh || r.Mesh == look.Glows.Mesh);
        Assert.NotSame(look.Particles, look.Glows);

        // The next attack plays the same copy again, from the start, and it strikes as the first did.
        foreach (var p in prey)
        {
            p.Health = 10_000;
        }
        Assert.True(game.Host.RunUntil(() => !Timer(attack).abc, 600));
        wolf.Transform.Position = start.Position;
        wolf.Transform.Rotation = start.Rotation;
        game.Host.Step(2);
        Assert.True(Gate(attack).Press());
        Assert.Same(effect, spawner.InitObject);
        Assert.True(effect.ActiveInHierarchy);
        game.Host.RunUntil(() => wolf.MovePhase == AnimalMovePhase.None, 600);
        Assert.Equal((strikes, placing.Count(p => p.Hit)), (look.Strikes, look.Flashed.Count));
    }

    [Fact]
    public void Crushing_jaws_hold_the_prey_in_place_and_the_wolf_with_it()
    {
        using var game = Enter(SpecialAttackBook.CrushingJaws);
        var wolf = GameManager.Instance!.SpawnedCharacterModel!.GetComponent<AnimalController>()!;
        var prey = Place(game, wolf, 1.9f, 0f);
        prey.Speed = 9f;
        prey.WalkSpeed = 2f;
        game.Host.Step(2);
        Assert.True(Gate(SpecialAttackBook.CrushingJaws).Press());
        Assert.True(game.Host.RunUntil(() => prey.IsHeld, 120));
        var at = prey.Transform.Position;
        var wolfAt = wolf.Transform.Position;
        game.Host.RunSeconds(1.2f);
        Assert.True(prey.IsHeld);
        Assert.True(Vector3.Distance(at, prey.Transform.Position) < 0.05f);
        Assert.True(Vector3.Distance(wolfAt, wolf.Transform.Position) < 0.05f);
        game.Host.RunSeconds(0.6f);
        Assert.False(prey.IsHeld);
    }

    [Fact]
    public void The_number_keys_press_owned_ready_attacks_through_the_same_gate()
    {
        using var game = Enter(SpecialAttackBook.QuickBite, owned: [SpecialAttackBook.ClawSwipe, SpecialAttackBook.QuickBite]);
        var wolf = GameManager.Instance!.SpawnedCharacterModel!.GetComponent<AnimalController>()!;

        // Key 1 belongs to the pounce, which this wolf does not own: its button is hidden and nothing happens.
        game.Host.Tap(Key.One);
        Assert.Null(wolf.CurrentMove);
        Assert.False(Timer(SpecialAttackBook.Pounce).abc);

        game.Host.Tap(Key.Five);
        Assert.Equal("Quick Bite", wolf.CurrentMove?.Name);
        Assert.True(Timer(SpecialAttackBook.QuickBite).abc);
        Assert.Equal("5", game.Runtime.FindByName("AttackButton4")!.Transform.Find("KeyBadge")!.Find("Key")!.SceneObject.GetComponent<Text>()!.Value);

        // Cooling down, the key does nothing more.
        game.Host.RunUntil(() => wolf.MovePhase == AnimalMovePhase.None, 120);
        game.Host.Tap(Key.Five);
        Assert.Null(wolf.CurrentMove);
    }

    [Fact]
    public void A_press_whose_move_cannot_start_costs_no_cool_down_and_spawns_nothing()
    {
        using var game = Enter(SpecialAttackBook.ClawSwipe);
        var wolf = GameManager.Instance!.SpawnedCharacterModel!.GetComponent<AnimalController>()!;
        Assert.True(Gate(SpecialAttackBook.QuickBite).Press());
        // Mid-move the animal takes no second one: the claw swipe's button stays ready.
        Assert.True(Gate(SpecialAttackBook.ClawSwipe).Press());
        Assert.False(Timer(SpecialAttackBook.ClawSwipe).abc);
        Assert.Null(GameManager.Instance!.AttackButton[SpecialAttackBook.ClawSwipe].GetComponent<InitSpcialAttack>()!.InitObject);
        Assert.Equal("Quick Bite", wolf.CurrentMove?.Name);
    }

    [Fact]
    public void A_press_that_drags_off_the_button_still_starts_the_cool_down()
    {
        using var game = Enter(SpecialAttackBook.QuickBite);
        var rect = game.Host.ScreenRectOf("AttackButton4");
        var input = game.Host.Input;
        input.MousePosition = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        game.Host.Step();
        input.MouseDown();
        game.Host.Step();
        input.MousePosition = new Vector2(20f, 360f);
        game.Host.Step();
        input.MouseUp();
        game.Host.Step();
        Assert.True(Timer(SpecialAttackBook.QuickBite).abc);
        Assert.False(game.Host.Widget<Button>("AttackButton4").Interactable);
    }

    private static AttackTimer Timer(int attack) => GameManager.Instance!.AttackButton[attack].GetComponent<AttackTimer>()!;

    private static TriggerOver Gate(int attack) => GameManager.Instance!.AttackButton[attack].GetComponent<TriggerOver>()!;

    /// <summary>A buffalo that stands where it is put, whatever happens to it.</summary>
    private static NpcAi Place(MenuHost game, AnimalController wolf, float ahead, float right)
    {
        var forward = wolf.Transform.Forward;
        forward.Y = 0f;
        forward = Vector3.Normalize(forward);
        var side = new Vector3(forward.Z, 0f, -forward.X);
        var at = wolf.Transform.Position + forward * ahead + side * right;
        var prey = SceneObject.Instantiate(GameManager.Instance!.Buffalo!, at, Quaternion.Identity).GetComponent<NpcAi>()!;
        prey.Speed = 0f;
        prey.WalkSpeed = 0f;
        prey.TurnSpeed = 0f;
        prey.Damage = 0f;
        prey.Area = null;
        return prey;
    }

    /// <summary>The first level with the given attacks owned, the mission read, and the level's own prey taken away.</summary>
    private static MenuHost Enter(int attack, int[]? owned = null)
    {
        var game = new MenuHost().Open();
        foreach (var a in owned ?? [attack])
        {
            Prefs.SetInt(GlobalValues.SpecialAttackKey(0, a), 1);
        }
        GlobalValues.CurrentLevel = 0;
        game.Runtime.Scenes.LoadScene(GameScenes.GamePlayIndex);
        Assert.True(game.Host.RunUntil(() => GameManager.Instance?.SpawnedCharacterModel != null, 60));
        game.Host.Step();
        game.Click("Continue");
        foreach (var npc in game.Runtime.FindAll<NpcAi>())
        {
            SceneObject.Destroy(npc.SceneObject);
        }
        game.Host.Step();
        return game;
    }
}
