/*
 * Checks _WolfController: the kill counter, the timed boss sequence with its cameras, and the
 * placing of the stage animal. Stage builds a bare scene around the controller and lets a test
 * change fields before start-up, which writes the level to the preferences, zeroes the counts and
 * fills the counter. From level 2 on, a count that reaches the stage's entry in totalenemy_Durby
 * sets EnemyCheck and starts the sequence, once per visit. MyLevelsDerby is separate: tests store
 * a start point and call it themselves.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.UI;
using Wildpack.Game.Frontend;

namespace Wildpack.Game.Tests.Frontend;

public sealed class WolfControllerTests : IDisposable
{
    private readonly ClassicHost _classic = new();
    private _WolfController _stage = null!;
    private Camera _playCamera = null!;

    private HeadlessHost Host => _classic.Host;

    /// <summary>A bare stage: counter, cameras, door, blast and boss, two start points and three animals.</summary>
    private void Stage(int level, Action<_WolfController>? setUp = null)
    {
        _classic.OpenOwn(_ =>
        {
            _stage = new SceneObject("_WolfController").AddComponent<_WolfController>();
            _stage.CurrentWolfLevel = level;
            var canvas = UiFactory.Canvas();
            _stage.enemy_Monster = UiFactory.Text(canvas.Transform, "enemy_Monster", "");
            _stage.RCC_Cam = new SceneObject("RCC_Cam");
            var eye = new SceneObject("PlayCamera");
            // The play camera is a child of RCC_Cam, and the tests follow its Enabled flag,
            // whereas the boss camera is followed by whether its object is active.
            eye.Transform.SetParent(_stage.RCC_Cam.Transform, false);
            _playCamera = eye.AddComponent<Camera>();
            _stage.Monster_Cam = Hidden("Monster_Cam");
            _stage.Monster_Cam.AddComponent<Camera>();
            _stage.MainDoor_Entrance = new SceneObject("MainDoor_Entrance");
            _stage.MainDoorBlast = Hidden("MainDoorBlast");
            _stage.Boss_Enemy = Hidden("Boss_Enemy");
            // Mirrored in x and in yaw, so position and rotation both tell which point was used.
            _stage.Veh_Pos = [Point("A", new Vector3(-8f, 0f, -9f), 30f), Point("B", new Vector3(8f, 0f, -9f), -30f)];
            _stage.Derby_vehicles = [Hidden("Animal0"), Hidden("Animal1"), Hidden("Animal2")];
            _stage.FloorTexture = [new Material(ColorRgba.FromHex("#a58a62"), "earth") { TextureScale = new Vector2(3f) }];
            _stage.MainFloorTexture = new Material(ColorRgba.FromHex("#8fa857"), "grass");
            // Runs last in the builder, so it can override the values above, and still ahead of
            // the controller's start-up: a count set here is zeroed and a target set here counts
            // from the first frame.
            setUp?.Invoke(_stage);
        });
    }

    private static SceneObject Hidden(string name)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        return o;
    }

    private static SceneObject Point(string name, Vector3 at, float yaw)
    {
        var o = new SceneObject(name);
        o.Transform.SetPositionAndRotation(at, Rotations.Euler(0f, yaw, 0f));
        return o;
    }

    private string Counter => _stage.enemy_Monster!.Value;

    private bool Shown(SceneObject? o) => o!.ActiveSelf;

    /// <summary>
    /// Levels 0 to 9 have a target, for example 2 for level 0 and 10 for level 9. Both 10 and -1
    /// fall outside the table and show a question mark without starting the boss sequence.
    /// </summary>
    [Theory]
    [InlineData(0, "0/2")]
    [InlineData(1, "0/3")]
    [InlineData(4, "0/5")]
    [InlineData(9, "0/10")]
    [InlineData(10, "0/?")]
    [InlineData(-1, "0/?")]
    public void The_counter_shows_the_count_over_the_stage_target_and_a_mark_for_a_stage_without_one(int level, string shown)
    {
        Stage(level);

        Assert.Equal(shown, Counter);
        Host.Step(30);
        Assert.False(_stage.EnemyCheck);
        Assert.True(_playCamera.Enabled);
    }

    [Fact]
    public void Start_up_overwrites_selectedlevel_with_the_stage_level_and_zeroes_the_counts()
    {
        // Stored as 3 while the stage is built with 5, so the check shows which of the two wins.
        ClassicHost.Store(ClassicFlow.SelectedLevelKey, 3);
        Stage(5, s =>
        {
            s.count = 7;
            s.CheckPointCount = 2;
        });

        Assert.Equal(5, ClassicHost.Stored(ClassicFlow.SelectedLevelKey));
        Assert.Equal((5, 0, 0), (_stage.CurrentWolfLevel, _stage.count, _stage.CheckPointCount));
        Assert.Same(_stage, _WolfController.insta);
        Assert.Equal("0/6", Counter);
    }

    /// <summary>Second by second from the first frame: (seconds, play camera on, boss camera shown, blast shown, door shown, boss shown).</summary>
    public static TheoryData<float, bool, bool, bool, bool, bool> BossTimeline => new()
    {
        { 1.9f, true, false, false, true, false },
        { 2.1f, false, true, false, true, false },
        { 3.9f, false, true, false, true, false },
        { 4.1f, false, true, true, false, true },
        { 6.9f, false, true, true, false, true },
        { 7.1f, true, false, true, false, true },
        { 12f, true, false, true, false, true },
    };

    /// <summary>
    /// The times lie just before and after the cuts at 2, 4 and 7 seconds. At 2 the boss camera
    /// takes over, at 4 the blast and boss appear and the door goes, and at 7 the play camera
    /// returns. The row at 12 seconds shows that the end state holds.
    /// </summary>
    [Theory]
    [MemberData(nameof(BossTimeline))]
    public void A_stage_whose_target_is_zero_plays_the_boss_sequence_from_its_first_frame(float seconds, bool playCamera, bool bossCamera, bool blast, bool door, bool boss)
    {
        // With a target of 0 the starting count of 0 already meets it, so the sequence needs no
        // kills.
        Stage(2, s => s.totalenemy_Durby[2] = 0);
        Assert.True(_stage.EnemyCheck);

        _classic.RunSeconds(seconds);

        Assert.Equal((playCamera, bossCamera, blast, door, boss),
            (_playCamera.Enabled, Shown(_stage.Monster_Cam), Shown(_stage.MainDoorBlast), Shown(_stage.MainDoor_Entrance), Shown(_stage.Boss_Enemy)));
    }

    [Fact]
    public void The_sequence_plays_once_per_visit()
    {
        Stage(2, s => s.totalenemy_Durby[2] = 0);
        _classic.RunSeconds(7.5f);
        // Door and boss are put back by hand so that a second run would visibly change them again.
        _stage.MainDoor_Entrance!.SetActive(true);
        _stage.Boss_Enemy!.SetActive(false);

        _stage.count = 50;
        // Longer than the seven-second sequence, so a repeat would have gone through all its
        // steps.
        _classic.RunSeconds(8f);

        Assert.True(_playCamera.Enabled);
        Assert.False(Shown(_stage.Monster_Cam));
        Assert.True(Shown(_stage.MainDoor_Entrance));
        Assert.False(Shown(_stage.Boss_Enemy));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Levels_0_and_1_never_start_the_sequence_whatever_the_count(int level)
    {
        // With zeros throughout and a count of 99 the target is met at either level, which leaves
        // the level number as the only thing holding the sequence back.
        Stage(level, s => s.totalenemy_Durby = [0, 0, 0, 0, 0, 0, 0, 0, 0, 0]);
        _stage.count = 99;

        _classic.RunSeconds(8f);

        Assert.False(_stage.EnemyCheck);
        Assert.True(_playCamera.Enabled);
        Assert.False(Shown(_stage.Boss_Enemy));
    }

    /// <summary>
    /// The neighbouring entry holds the opposite value, so reading one place too early would change
    /// the label or the start. With 0 at index 3 the label is 0/0 and the sequence starts; with 5
    /// there it is 0/5 and does not.
    /// </summary>
    [Theory]
    [InlineData(0, 5, true)]
    [InlineData(5, 0, false)]
    public void The_label_and_the_boss_check_read_the_same_target_entry(int ownEntry, int entryBefore, bool starts)
    {
        Stage(3, s =>
        {
            s.totalenemy_Durby[3] = ownEntry;
            s.totalenemy_Durby[2] = entryBefore;
        });

        Assert.Equal("0/" + ownEntry, Counter);
        Assert.Equal(starts, _stage.EnemyCheck);
    }

    [Fact]
    public void Reaching_the_target_starts_the_sequence_on_the_next_frame_and_the_counter_follows()
    {
        // The target of level 4 is 5, so a count of 4 must update the label and start nothing.
        Stage(4);
        _stage.count = 4;
        Host.Step();
        Assert.Equal("4/5", Counter);
        Assert.False(_stage.EnemyCheck);

        _stage.count = 5;
        Host.Step();

        Assert.Equal("5/5", Counter);
        Assert.True(_stage.EnemyCheck);
    }

    /// <summary>
    /// At 3 seconds the boss camera is on and the door still stands; at 5 the door is already gone.
    /// Both moments lie inside the stretch where the play camera is off.
    /// </summary>
    [Theory]
    [InlineData(3f)]
    [InlineData(5f)]
    public void Disabling_the_controller_mid_sequence_gives_the_play_camera_back_and_stops_the_sequence(float after)
    {
        Stage(2, s => s.totalenemy_Durby[2] = 0);
        _classic.RunSeconds(after);
        Assert.False(_playCamera.Enabled);

        _stage.Enabled = false;
        // Recorded right after disabling. In the 3 second case the run below passes the 4 second
        // mark, so a sequence still going would remove the door.
        var doorBefore = Shown(_stage.MainDoor_Entrance);
        _classic.RunSeconds(5f);

        Assert.True(_playCamera.Enabled);
        Assert.False(Shown(_stage.Monster_Cam));
        Assert.Equal(doorBefore, Shown(_stage.MainDoor_Entrance));

        // Back on, it does not start over: the visit has had its sequence.
        _stage.Enabled = true;
        // A restarted sequence would have switched the play camera off after two seconds.
        _classic.RunSeconds(3f);
        Assert.True(_playCamera.Enabled);
    }

    [Theory]
    [InlineData(0, -8f)]
    [InlineData(1, 8f)]
    public void The_animal_start_places_the_stage_animal_at_the_chosen_point_with_the_stage_floor(int start, float x)
    {
        Stage(1);
        // Stored after the stage is up, since MyLevelsDerby reads the start point when it is
        // called.
        ClassicHost.Store(ClassicFlow.DerbyStartKey, start);

        _stage.MyLevelsDerby();

        // The animal is chosen by level, here index 1, and the start point only decides where it
        // stands.
        var animal = _stage.Derby_vehicles[1]!;
        Assert.True(animal.ActiveSelf);
        Assert.False(_stage.Derby_vehicles[0]!.ActiveSelf);
        Assert.Equal(new Vector3(x, 0f, -9f), animal.Transform.Position);
        Assert.Equal(_stage.Veh_Pos[start]!.Transform.Rotation, animal.Transform.Rotation);
        Assert.Equal((ColorRgba.FromHex("#a58a62"), new Vector2(3f)), (_stage.MainFloorTexture!.Color, _stage.MainFloorTexture.TextureScale));
        // Colour and texture scale come from the earth floor while the name stays grass, so the
        // values are copied into the existing material.
        Assert.Equal("grass", _stage.MainFloorTexture.Name);
    }

    /// <summary>
    /// There are two start points and three animals. Starts 2 and -1 fail on the point with a valid
    /// animal, and level 7 fails on the animal with a valid point, so each condition is tested
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(-1, 1)]
    [InlineData(0, 7)]
    public void A_start_point_other_than_0_or_1_or_a_level_without_an_animal_leaves_the_stage_untouched(int start, int level)
    {
        Stage(level);
        ClassicHost.Store(ClassicFlow.DerbyStartKey, start);

        _stage.MyLevelsDerby();

        // The animals were all built hidden, so none being active means that nothing was placed.
        Assert.All(_stage.Derby_vehicles, v => Assert.False(v!.ActiveSelf));
        Assert.Equal(ColorRgba.FromHex("#8fa857"), _stage.MainFloorTexture!.Color);
    }

    public void Dispose() => _classic.Dispose();
}
