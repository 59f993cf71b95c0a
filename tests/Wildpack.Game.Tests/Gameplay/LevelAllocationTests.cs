using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Storage;
using Wildpack.Engine.Tests;
using Wildpack.Game.Combat;
using Wildpack.Game.Content;
using Wildpack.Game.Gameplay;
using Wildpack.Game.Levels;
using Wildpack.Game.State;
using Wildpack.Game.Tests.Menu;
using Wildpack.Packages.Controller;
using Wildpack.Packages.Npc;

namespace Wildpack.Game.Tests.Gameplay;

/// <summary>The real level scene allocates nothing per frame once warm: no garbage, so no collector pauses mid-hunt.</summary>
[Collection(ProcessWideCollection.Name)]
public class LevelAllocationTests
{
    [Theory]
    [InlineData(3)] // light rain by day, zebras and gazelles
    [InlineData(10)] // night, gazelles and zebras
    public void A_warm_level_frame_allocates_nothing(int level)
    {
        using var game = new MenuHost().Open();
        GlobalValues.CurrentLevel = level;
        game.Runtime.Scenes.LoadScene(GameScenes.GamePlayIndex);
        Assert.True(game.Host.RunUntil(() => GameManager.Instance?.SpawnedCharacterModel != null, 60));
        game.Host.Step();
        game.Click("Continue");
        var player = GameManager.Instance!.SpawnedCharacterModel!;
        // Nothing may end the run early: the played animal cannot be hurt, and it runs loops through the herds.
        player.GetComponent<AnimalStats>()!.SetStat(AnimalStats.HealthIndex, 1e9f, 1e9f);
        var controller = player.GetComponent<AnimalController>()!;
        controller.Defence = 1e6f;
        controller.KeyboardAndMouse = false;
        // The on-screen stick would hold the animal still each frame; this test steers it instead.
        game.Runtime.FindFirst<AnimalTouchControls>()!.Enabled = false;
        var loop = player.AddComponent<RunLoops>();
        loop.Controller = controller;

        // Long enough for every animal to have played each of its clips and for the herds to have met the player.
        game.Host.Step(900);
        var npcs = game.Runtime.FindAll<NpcAi>();
        Assert.NotEmpty(npcs);
        var engaged = false;
        // The quietest of a few rounds counts: the runtime may allocate once while it settles a method, at
        // a moment that depends on the machine's load, while a real per-frame allocation shows every round.
        var allocated = long.MaxValue;
        for (var round = 0; round < 3 && allocated > 0; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var frame = 0; frame < 300; frame++)
            {
                game.Host.Step();
                for (var i = 0; i < npcs.Count; i++)
                {
                    engaged |= npcs[i].Activity is NpcState.Flee or NpcState.Alert;
                }
            }
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // The measured frames had herds taking flight, not only grazing.
        Assert.True(engaged);
        Assert.Equal(AttemptOutcome.Playing, GameManager.Instance!.Outcome);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Special_attacks_fired_again_and_again_allocate_nothing_once_warm()
    {
        using var game = new MenuHost().Open();
        for (var a = 0; a < 5; a++)
        {
            Prefs.SetInt(GlobalValues.SpecialAttackKey(0, a), 1);
        }
        GlobalValues.CurrentLevel = 3;
        game.Runtime.Scenes.LoadScene(GameScenes.GamePlayIndex);
        Assert.True(game.Host.RunUntil(() => GameManager.Instance?.SpawnedCharacterModel != null, 60));
        game.Host.Step();
        game.Click("Continue");
        var gm = GameManager.Instance!;
        var player = gm.SpawnedCharacterModel!;
        player.GetComponent<AnimalStats>()!.SetStat(AnimalStats.HealthIndex, 1e9f, 1e9f);
        var controller = player.GetComponent<AnimalController>()!;
        controller.Defence = 1e6f;
        controller.KeyboardAndMouse = false;
        game.Runtime.FindFirst<AnimalTouchControls>()!.Enabled = false;
        // A buffalo that stands its ground in front of the jaws, so every attack has something to strike;
        // it and the herds outlast the test (a kill, and the level won, are other tests' business).
        var forward = player.Transform.Forward;
        forward.Y = 0f;
        var target = SceneObject.Instantiate(gm.Buffalo!, player.Transform.Position + Vector3.Normalize(forward) * 1.8f, Quaternion.Identity).GetComponent<NpcAi>()!;
        target.Speed = 0f;
        target.WalkSpeed = 0f;
        target.TurnSpeed = 0f;
        target.Damage = 0f;
        target.Area = null;
        game.Host.Step();
        foreach (var npc in game.Runtime.FindAll<NpcAi>())
        {
            npc.Health = 1_000_000;
        }
        var fire = player.AddComponent<FireAttacks>();
        fire.Gates = gm.AttackButton.Select(b => b.GetComponent<TriggerOver>()!).ToArray();
        var feedback = game.Runtime.FindFirst<HitFeedback>()!;

        // Two rounds of all five, so each attack's effect has played and finished at least once.
        game.Host.Step(60 * 12);
        var fired = fire.Fired;
        var hits = feedback.HitsShown;
        // A round fires each of the five twice.
        var allocated = AllocationProbe.SteadyBytes(() => game.Host.Step(60 * 10), rounds: 3);

        // The measured frames fired attacks that struck prey.
        Assert.True(fire.Fired - fired >= 10, "attacks fired: " + (fire.Fired - fired));
        Assert.True(feedback.HitsShown - hits >= 5, "hits shown: " + (feedback.HitsShown - hits));
        Assert.Equal(AttemptOutcome.Playing, gm.Outcome);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_timed_level_frame_makes_nothing_but_the_clocks_text()
    {
        using var game = new MenuHost().Open();
        GlobalValues.CurrentLevel = Array.FindIndex(LevelManager.Instance!._Levels, l => l.LevelType == LevelManager.LevelType.TimeAttack);
        game.Runtime.Scenes.LoadScene(GameScenes.GamePlayIndex);
        Assert.True(game.Host.RunUntil(() => GameManager.Instance?.SpawnedCharacterModel != null, 60));
        game.Host.Step();
        game.Click("Continue");
        var gm = GameManager.Instance!;
        Assert.True(gm.isTimeLevel);
        gm.SpawnedCharacterModel!.GetComponent<AnimalController>()!.Defence = 1e6f;
        game.Host.Step(600);

        const int frames = 300;
        // The clock counts down, so its text is longest now ("110.00 sec" is a character longer than "98.12 sec").
        var longest = gm.TimeText!.Value.Length;
        // Five rounds, as the probe's other users take: on a loaded machine the runtime's own settling
        // can fall into three in a row.
        var allocated = AllocationProbe.SteadyBytes(() => game.Host.Step(frames));

        // The clock shows hundredths, so its text is new on every frame: that one string (such as
        // "98.12 sec", 40 bytes on a 64-bit runtime) and nothing else.
        var text = (22 + 2 * Math.Max(longest, gm.TimeText!.Value.Length) + 7) & ~7;
        Assert.True(gm.timeLeft > 0f);
        Assert.True(allocated <= frames * text, allocated / frames + " bytes a frame");
        Assert.Equal(AttemptOutcome.Playing, gm.Outcome);
    }

    /// <summary>Presses the next attack button every second, through its gate as a player's press goes.</summary>
    private sealed class FireAttacks : Component, IFrameTick
    {
        public TriggerOver[] Gates = [];
        public int Fired;
        private float _t;
        private int _next;

        public void Update()
        {
            _t += Clock.DeltaTime;
            if (_t < 1f || Gates.Length == 0)
            {
                return;
            }
            _t -= 1f;
            if (Gates[_next++ % Gates.Length].Press())
            {
                Fired++;
            }
        }
    }

    /// <summary>Runs the played animal at the nearest living prey, turning towards it.</summary>
    private sealed class RunLoops : Component, IFrameTick
    {
        public AnimalController? Controller;

        public void Update()
        {
            var space = NpcSpace.Of(Runtime);
            var at = Transform.Position;
            var best = float.PositiveInfinity;
            var target = at;
            for (var i = 0; i < space.Agents.Count; i++)
            {
                var npc = space.Agents[i];
                var d = Vector2.DistanceSquared(npc.PlanarPosition, new Vector2(at.X, at.Z));
                if (npc.IsAlive && d < best)
                {
                    best = d;
                    target = npc.Transform.Position;
                }
            }
            var forward = Transform.Forward;
            var to = target - at;
            var turn = MathF.Atan2(forward.X * to.Z - forward.Z * to.X, forward.X * to.X + forward.Z * to.Z);
            Controller?.SetMoveInput(new Vector2(Math.Clamp(-turn * 2f, -1f, 1f), 1f));
        }
    }
}
