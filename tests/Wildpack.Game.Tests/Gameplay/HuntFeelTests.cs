/*
 * Runs the real level scene in the menu host and checks the camera, the HUD, the feedback of a
 * kill and the colour grade. Enter stores the settings, loads the scene, waits for the player's
 * animal, presses Continue and destroys the level's own prey. Tests then put in prey of their own,
 * mostly through Place, and step frames before they look at the result. Wolf and the prey
 * templates come from the static GameManager.Instance, so they can be used only after Enter.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Animation;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.Storage;
using Wildpack.Engine.UI;
using Wildpack.Game.Cameras;
using Wildpack.Game.Combat;
using Wildpack.Game.Content;
using Wildpack.Game.Content.Scenes.Level;
using Wildpack.Game.Gameplay;
using Wildpack.Game.State;
using Wildpack.Game.Tests.Menu;
using Wildpack.Packages.Controller;
using Wildpack.Packages.Npc;

namespace Wildpack.Game.Tests.Gameplay;

/// <summary>The level's camera, its HUD and the feel of a hit, in the real level scene with its own prey taken away.</summary>
public class HuntFeelTests
{
    [Fact]
    public void The_camera_comes_in_front_of_a_rock_behind_the_animal_and_eases_back_out_once_it_is_gone()
    {
        using var game = Enter();
        var view = game.Runtime.FindAll<CameraClearance>().Single();
        // Lets the camera settle first, because the rock is placed along the line from focus to
        // eye as it is now.
        game.Host.Step(30);
        Assert.False(view.IsPulledIn);
        var focus = view.Focus!.Position;
        var eye = view.Transform.Position;
        var rock = new SceneObject("Rock") { Layer = LevelLayers.Scenery };
        // Stands 60 percent of the way out to the camera. On a 10 m line the centre is at 6 m and,
        // with a depth of 1 m, the near face at 5.5 m.
        rock.Transform.Position = Vector3.Lerp(focus, eye, 0.6f);
        var box = rock.AddComponent<BoxCollider>();
        box.Size = new Vector3(3f, 12f, 1f);
        // Turns the thin side along the line of sight, so the wide face blocks the view squarely.
        rock.Transform.Rotation = Rotations.LookRotation(eye - focus, Vector3.UnitY);
        game.Host.Step();

        Assert.True(view.IsPulledIn);
        var near = Vector3.Distance(focus, box.ClosestPoint(focus));
        Assert.True(view.Distance < near, "the camera is " + view.Distance + " m out, the rock's face " + near + " m");
        var cam = view.Transform.Position;
        // A point inside the box is its own closest point, so a difference means that the camera
        // is not inside the rock.
        Assert.NotEqual(cam, box.ClosestPoint(cam));

        rock.SetActive(false);
        game.Host.Step();
        // One frame after the rock is gone the camera must still be more than 1 m short of its
        // wanted distance. The three seconds after that give it time to arrive.
        Assert.True(view.Distance < view.WantedDistance - 1f, "eases out rather than jumping back");
        game.Host.RunSeconds(3f);
        Assert.False(view.IsPulledIn);
        Assert.Equal(view.WantedDistance, view.Distance, 1);
    }

    [Fact]
    public void The_dens_boulders_stop_the_camera_and_the_animals_as_the_rocks_do()
    {
        using var game = Enter();
        var boulders = game.Runtime.FindAll<MeshRenderer>()
            .Where(r => r.SceneObject.Name.StartsWith(SceneryBodies.DenBoulder, StringComparison.Ordinal) && r.Transform.Parent?.SceneObject.Name == "Den")
            .Select(r => r.Transform).ToList();

        // Without this the loop would pass with nothing checked if the boulders were renamed or
        // moved to another parent.
        Assert.NotEmpty(boulders);
        foreach (var b in boulders)
        {
            Assert.Equal(LevelLayers.Scenery, b.SceneObject.Layer);
            var centre = b.SceneObject.GetComponent<MeshRenderer>()!.WorldBounds.Center;
            // Starts 12 m above the boulder's centre and reaches 20 m down, so it comes from
            // outside the body and passes well below the centre.
            var ray = new Ray(centre + new Vector3(0f, 12f, 0f), -Vector3.UnitY);
            Assert.True(game.Runtime.Physics.Raycast(ray, 20f, out var hit, LevelLayers.SceneryMask), b.SceneObject.Name + " has no body");
            // The horseshoe's boulders lean on each other: the ray may meet a neighbour first.
            Assert.Contains(hit.Collider.Transform, boulders);
        }
        // The roof hides an animal in the hollow from a camera outside, but must not stop the den's beast.
        var roof = game.Runtime.FindAll<MeshRenderer>().Single(r => r.SceneObject.Name == SceneryBodies.DenRoof && r.Transform.Parent?.SceneObject.Name == "Den");
        // A point under the middle of the roof and 0.3 m above the den's own origin. The ray going
        // up from it must meet the roof with the camera's mask and nothing with the mask for solid
        // bodies.
        var hollow = roof.WorldBounds.Center with { Y = roof.Transform.Parent!.Position.Y + 0.3f };
        var up = new Ray(hollow, Vector3.UnitY);
        Assert.True(game.Runtime.Physics.Raycast(up, 10f, out var onRoof, LevelLayers.CameraMask));
        Assert.Same(roof.SceneObject, onRoof.Collider.SceneObject);
        Assert.False(game.Runtime.Physics.Raycast(up, 10f, out _, LevelLayers.SolidMask));
        Assert.False(game.Runtime.Physics.GetLayerCollision(LevelLayers.Overhead, LevelLayers.Prey));
    }

    /// <summary>
    /// The pitches cover both signs, steep and shallow. Each is tried at two spots and eight yaws,
    /// which makes 16 views per row.
    /// </summary>
    [Theory]
    [InlineData(-70f)]
    [InlineData(-20f)]
    [InlineData(21f)]
    [InlineData(80f)]
    public void The_camera_never_goes_below_the_ground_however_the_view_is_turned(float pitch)
    {
        using var game = Enter();
        var view = game.Runtime.FindAll<CameraClearance>().Single();
        var turn = view.Turn!;
        var wolf = Wolf();
        // On the open ground by the spawn, and on the steepest slope near it.
        foreach (var spot in new[] { wolf.Transform.Position, SteepestNear(game, wolf.Transform.Position) })
        {
            wolf.Transform.Position = spot;
            for (var yaw = 0f; yaw < 360f; yaw += 45f)
            {
                turn.v3 = new Vector3(pitch, yaw, 0f);
                game.Host.Step(3);
                var at = view.Transform.Position;
                var ground = game.Runtime.Physics.SampleGroundHeight(at.X, at.Z);
                // Being above the ground is not enough: the camera has to keep its Clearance, with
                // 1 cm allowed for rounding.
                Assert.True(at.Y >= ground + view.Clearance - 0.01f, "camera " + (at.Y - ground) + " m over the ground at pitch " + pitch + ", yaw " + yaw);
            }
        }
    }

    [Fact]
    public void The_camera_swings_round_behind_a_running_animal_without_a_jolt()
    {
        using var game = Enter();
        var wolf = Wolf();
        var rig = game.Runtime.FindAll<RigFollow>().Single();
        game.Host.Step(5);
        // Run off to the camera's right: the view has a quarter turn to make up.
        var speeds = new List<float>();
        var last = rig.Transform.EulerAngles.Y;
        // 300 frames are five seconds at 60 a second. The animal runs sideways for the first ten
        // and then straight on, which leaves the view time to catch up.
        for (var frame = 0; frame < 300; frame++)
        {
            wolf.SetMoveInput(frame < 10 ? new Vector2(1f, 0f) : new Vector2(0f, 1f));
            game.Host.Step();
            var yaw = rig.Transform.EulerAngles.Y;
            // IEEERemainder takes the short way round the circle: from 359 to 1 degree the
            // difference is -358, which becomes 2, or 120 degrees a second at 60 frames.
            speeds.Add(MathF.Abs(MathF.IEEERemainder(yaw - last, 360f)) * 60f);
            last = yaw;
        }
        var f = wolf.Transform.Forward;
        // The heading is measured from the Z axis towards X, the same way as the rig's yaw, so the
        // two can be subtracted.
        var behind = MathF.Atan2(f.X, f.Z) * Rotations.Rad2Deg;
        Assert.True(MathF.Abs(MathF.IEEERemainder(behind - last, 360f)) < 8f, "the view ended " + (behind - last) + " degrees off behind the animal");
        Assert.True(speeds.Max() <= rig.AlignSpeed + 1f, "swung at " + speeds.Max() + " degrees a second");
        // Gathers speed: no frame turns much faster than the one before.
        for (var i = 1; i < speeds.Count; i++)
        {
            // Only a gain in speed is limited, to 12 degrees a second per frame. Slowing down
            // gives a negative difference and passes.
            Assert.True(speeds[i] - speeds[i - 1] < 12f, "a jolt of " + (speeds[i] - speeds[i - 1]) + " degrees a second at frame " + i);
        }
    }

    [Fact]
    public void The_stamina_bar_follows_stamina_and_dims_while_the_animal_gets_its_wind_back()
    {
        using var game = Enter();
        var wolf = Wolf();
        var stats = wolf.GetComponent<AnimalStats>()!;
        var display = game.Widget<UiRect>("PlayerPanel").GetComponent<PlayerHealthDisplay>()!;
        var bar = display.StaminaBar!;
        var fill = bar.FillRect!.SceneObject.GetComponent<Image>()!;
        var rest = fill.Color;
        var regen = wolf.StaminaRegenPerSecond;
        // Regeneration is off so that stamina stays at the 30 percent set below, and later so that
        // it cannot work against the sprint that empties it.
        wolf.StaminaRegenPerSecond = 0f;

        stats.Stamina.Value = stats.Stamina.Maximum * 0.3f;
        game.Host.Step();
        Assert.Equal(stats.Stamina.Value, bar.Value, 3);
        Assert.Equal("30%", display.StaminaLabel!.Value);

        game.Host.Input.Press(Key.W);
        game.Host.Input.Press(Key.LeftShift);
        Assert.True(game.Host.RunUntil(() => wolf.IsExhausted, 600));
        game.Host.Step();
        Assert.Equal(0f, bar.Value, 3);
        Assert.Equal("0%", display.StaminaLabel.Value);
        Assert.NotEqual(rest, fill.Color);
        game.Host.Input.ReleaseAll();
        // Has to be restored before the next wait, since without regeneration the animal would not
        // recover.
        wolf.StaminaRegenPerSecond = regen;
        Assert.True(game.Host.RunUntil(() => !wolf.IsExhausted, 1200));
        game.Host.Step();
        Assert.Equal(rest, fill.Color);
        // While stamina refills the bar may trail it by up to half a point, but it must not run
        // ahead.
        Assert.InRange(bar.Value, stats.Stamina.Value - 0.5f, stats.Stamina.Value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_kill_has_its_moment_the_fall_the_cry_the_dust_the_tick_and_a_shake_unless_switched_off(bool shakeOff)
    {
        using var game = Enter();
        if (shakeOff)
        {
            // Set while the level is already running, so the switch has to take effect without a
            // reload.
            Prefs.SetInt(CameraShake.OffKey, 1);
        }
        var wolf = Wolf();
        var gazelle = Place(GameManager.Instance!.Gazelle!, wolf, 1.4f);
        // With one point left a single bite kills, which keeps the expected kill moments and ticks
        // at exactly one.
        gazelle.Health = 1;
        game.Host.Step(2);
        var feedback = game.Runtime.FindAll<HitFeedback>().Single();
        var dust = feedback.Particles!;
        var sounds = game.SoundsPlayed;
        var line = GameManager.Instance!.QuestList[0].GetComponent<QuestLineTick>()!;

        var body = gazelle.GetComponentInChildren<SkinnedMeshRenderer>()!;
        var coat = body.Material.Color;
        var pop = game.Runtime.FindAll<KillRewardPop>().Single();
        Assert.False(pop.IsShowing);

        wolf.Bite();
        // The bite does not land in the frame it is asked for, so the test waits up to 60 frames
        // for the death.
        Assert.True(game.Host.RunUntil(() => gazelle.IsDead, 60));
        Assert.Equal(1, feedback.KillMoments);
        // The bite flashes white over the coat; the coat's own colour is left alone.
        var flash = gazelle.GetComponent<HitFlash>()!;
        Assert.True(flash.IsFlashing && flash.Current > 0f);
        Assert.Equal(coat, body.Material.Color);
        // The kill's share of the level's pay rises from the body, in words.
        game.Host.Step();
        var level = GameManager.Instance!.CurrentLevelRecord!;
        // The level's XP is divided evenly over the kills it wants: 100 XP and two kills would
        // show as +50 XP. The cast keeps the fraction, so the result is rounded and not cut off.
        var share = (int)MathF.Round(level.XP / (float)GameManager.Instance.wantedTotalKill);
        Assert.True(pop.IsShowing);
        Assert.Equal("+" + share + " XP", pop.XpLabel!.Value);
        Assert.EndsWith(" coins", pop.CoinLabel!.Value);
        Assert.True(pop.XpLabel.SceneObject.ActiveSelf);
        Assert.True(game.SoundsPlayed >= sounds + 2, "the bite and the death cry");
        Assert.Equal(1, line.Ticks);
        Assert.True(line.IsPulsing);
        Assert.False(line.Check!.ActiveSelf, "one gazelle of two: not done yet");
        // Rounding up turns any strength above 0 and up to 1 into 1, so the check asks only
        // whether there is a shake, not how far it has faded.
        Assert.Equal(shakeOff ? 0f : 1f, MathF.Ceiling(CameraShake.Of(game.Runtime).Strength));
        var before = dust.Count;
        // Waits just past the moment the body reaches the ground, when the dust of the fall is
        // out.
        game.Host.RunSeconds(feedback.FallSeconds + 0.15f);
        Assert.True(dust.Count > 0 && dust.Mesh!.DrawIndexCount > 0, "dust where the body came down");
        Assert.Equal("die", gazelle.GetComponentInChildren<Animator>()!.CurrentName);
        Assert.True(before > 0);
        game.Host.RunSeconds(1f);
        Assert.False(line.IsPulsing);
        Assert.Equal(0f, flash.Current);
        Assert.False(pop.IsShowing);
        Assert.False(pop.XpLabel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_prey_between_the_camera_and_the_animal_fades_while_it_is_in_the_way_and_comes_back_after()
    {
        using var game = Enter();
        var wolf = Wolf();
        game.Host.Step(30);
        var fade = game.Runtime.FindAll<OccluderFade>().Single();
        var eye = fade.Transform.Position;
        var focus = fade.Focus!.Position;
        // Made here and not through Place, which can only put prey ahead of the wolf. It stands a
        // little nearer to the camera than to the focus, at the wolf's height.
        var behind = SceneObject.Instantiate(GameManager.Instance!.Buffalo!, Vector3.Lerp(eye, focus, 0.45f) with { Y = wolf.Transform.Position.Y }, Quaternion.Identity).GetComponent<NpcAi>()!;
        var ahead = Place(GameManager.Instance!.Buffalo!, wolf, 6f);
        // Both must stay where they are for the whole test. A prey that walked would enter or
        // leave the line of sight by itself.
        foreach (var prey in new[] { behind, ahead })
        {
            prey.Speed = 0f;
            prey.WalkSpeed = 0f;
            prey.TurnSpeed = 0f;
            prey.Damage = 0f;
        }
        static float Faded(NpcAi prey) => prey.GetComponentInChildren<SkinnedMeshRenderer>()!.Material.Transparency;

        game.Host.RunSeconds(0.5f);
        // The fade takes time, so it is compared to two decimals after half a second. The prey
        // beyond the wolf must not be touched at all, hence the exact 0.
        Assert.Equal(fade.Faded, Faded(behind), 2);
        Assert.Equal(0f, Faded(ahead));

        // Twelve metres forward takes it past the wolf and out of the line between camera and
        // animal.
        behind.Transform.Position += wolf.Transform.Forward * 12f;
        game.Host.RunSeconds(0.5f);
        Assert.Equal(0f, Faded(behind));
        Assert.Equal(0, fade.FadingCount);
    }

    [Fact]
    public void Far_prey_get_a_marker_and_a_bar_that_shrinks_with_distance()
    {
        using var game = Enter();
        var wolf = Wolf();
        var near = Place(GameManager.Instance!.Zebra!, wolf, 4f);
        var far = Place(GameManager.Instance!.Zebra!, wolf, 34f);
        game.Host.Step(3);
        var bars = game.Runtime.FindAll<FloatingHealthBars>().Single();
        var shown = bars.Slots.Where(s => s.SceneObject.ActiveSelf).ToArray();
        Assert.Equal(2, shown.Length);
        // The nearest takes the first slot.
        var (nearBar, farBar) = (shown[0], shown[1]);
        // The far bar must be clearly smaller, under 60 percent of the near one, yet it may not
        // shrink below MinScale, or it would be unreadable at long range.
        Assert.True(farBar.SizeDelta.X < nearBar.SizeDelta.X * 0.6f, "far bar " + farBar.SizeDelta + ", near " + nearBar.SizeDelta);
        Assert.True(farBar.SizeDelta.X >= nearBar.SizeDelta.X * bars.MinScale - 0.01f);
        Assert.True(farBar.Transform.Find("Marker")!.SceneObject.ActiveSelf);
        Assert.False(nearBar.Transform.Find("Marker")!.SceneObject.ActiveSelf);
        Assert.True(near.IsAlive && far.IsAlive);
    }

    [Fact]
    public void The_special_attack_labels_stay_whole_words_at_every_window_size()
    {
        // The sizes have three different shapes, 16:9, 5:3 and 4:3. Each gets a game of its own,
        // which is disposed before the next one opens.
        foreach (var (w, h) in new[] { (1280, 720), (800, 480), (1024, 768) })
        {
            using var game = Enter(allAttacks: true);
            game.Host.NullWindow.Width = w;
            game.Host.NullWindow.Height = h;
            game.Host.Step(2);
            foreach (var button in GameManager.Instance!.AttackButton)
            {
                var label = button.GetComponentInChildren<Text>(true)!;
                Assert.True(button.ActiveSelf);
                Assert.False(label.SplitAWord, "\"" + label.Value + "\" breaks mid-word at " + w + "x" + h);
                // Whole window pixels: the reference size may round a little under the minimum.
                Assert.True(label.FittedSize >= Text.MinimumSize - 1f);
            }
        }
    }

    private static AnimalController Wolf() => GameManager.Instance!.SpawnedCharacterModel!.GetComponent<AnimalController>()!;

    /// <summary>A copy of a prey template that stands where it is put, ahead of the wolf.</summary>
    private static NpcAi Place(SceneObject template, AnimalController wolf, float ahead)
    {
        // The height is removed before normalising, so the distance is measured on the level even
        // when the wolf stands on a slope. The prey gets the wolf's own height.
        var forward = wolf.Transform.Forward;
        forward.Y = 0f;
        var at = wolf.Transform.Position + Vector3.Normalize(forward) * ahead;
        var prey = SceneObject.Instantiate(template, at, Quaternion.Identity).GetComponent<NpcAi>()!;
        // Without speed, turning or damage it neither wanders off nor hurts the wolf while a test
        // is measuring.
        prey.Speed = 0f;
        prey.WalkSpeed = 0f;
        prey.TurnSpeed = 0f;
        prey.Damage = 0f;
        return prey;
    }

    /// <summary>
    /// Samples a grid of 21 by 21 points, 4 m apart, up to 40 m to each side. The ground normal's Y
    /// is 1 on the flat and falls as the slope grows, about 0.9 at 26 degrees, so the smallest
    /// wins. Points without ground are skipped, and if nothing is steeper than flat the starting
    /// point comes back.
    /// </summary>
    private static Vector3 SteepestNear(MenuHost game, Vector3 from)
    {
        var physics = game.Runtime.Physics;
        var best = from;
        var steepest = 1f;
        for (var x = -40f; x <= 40f; x += 4f)
        {
            for (var z = -40f; z <= 40f; z += 4f)
            {
                if (physics.TrySampleGround(from.X + x, from.Z + z, out var h, out var n) && n.Y < steepest)
                {
                    steepest = n.Y;
                    best = new Vector3(from.X + x, h, from.Z + z);
                }
            }
        }
        return best;
    }

    /// <summary>The first level, the mission read, its own prey taken away.</summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(1, 3)]
    [InlineData(0, 5)]
    public void The_level_takes_the_grade_of_its_hour_and_its_weather(int time, int weather)
    {
        using var game = Enter(time: time, weather: weather);
        var s = RenderSettings.Of(game.Runtime);
        var hour = Wildpack.Game.Content.Sky.SkyPresets.ForTime(time);
        // Weather 0 leaves the hour's grade exactly as the preset has it. For other weathers only
        // the loss of saturation is compared.
        if (weather == 0)
        {
            Assert.Equal((hour.GradeTint, hour.Saturation), (s.GradeTint, s.Saturation));
        }
        else
        {
            // Under rain or snow the hour's grade is taken further: duller, and darker in the rain.
            Assert.True(s.Saturation < hour.Saturation);
        }
        // Checked for both rows with time 1, so weather on top must not take the blue out of the
        // night.
        if (time == 1)
        {
            Assert.True(s.GradeTint.B > s.GradeTint.R, "moonlight is not blue");
        }
    }

    /// <summary>
    /// Returns a running game that the caller has to dispose. Time, weather, attacks and level are
    /// stored before the scene is loaded, so the level starts with them in place.
    /// </summary>
    private static MenuHost Enter(bool allAttacks = false, int time = 0, int weather = 0)
    {
        var game = new MenuHost().Open();
        GlobalValues.Time = time;
        GlobalValues.Weather = weather;
        if (allAttacks)
        {
            // Unlocks five special attacks for animal 0 by setting their saved keys.
            for (var a = 0; a < 5; a++)
            {
                Prefs.SetInt(GlobalValues.SpecialAttackKey(0, a), 1);
            }
        }
        GlobalValues.CurrentLevel = 0;
        game.Runtime.Scenes.LoadScene(GameScenes.GamePlayIndex);
        // The condition stays false while there is no manager yet as well as while its animal is
        // missing, and the wait gives up after 60 frames.
        Assert.True(game.Host.RunUntil(() => GameManager.Instance?.SpawnedCharacterModel != null, 60));
        game.Host.Step();
        game.Click("Continue");
        foreach (var npc in game.Runtime.FindAll<NpcAi>())
        {
            SceneObject.Destroy(npc.SceneObject);
        }
        // One more frame lets the removal take effect before a test counts or places prey.
        game.Host.Step();
        return game;
    }
}
