using System.Numerics;
using Wildpack.Engine;
using Wildpack.Game.Gameplay.Range;
using Wildpack.Game.State;

namespace Wildpack.Game.Gameplay;

// The open range borrows the level's scene: the played animal, its panel and attacks, the screens; the
// range director runs the rest in place of a mission.
public sealed partial class GameManager
{
    /// <summary>Set on the range scene: no mission, the range runs the hunt.</summary>
    public RangeDirector? Range;

    private void StartRange(RangeDirector range)
    {
        range.Prepare(this);
        SpawnedPlayer();
        ManipulatePlayerInfo();
        EnableSpecialAttack();
        Show(TimePanel, true);
        if (gameplaymusic?.GetComponent<Engine.Audio.AudioSource>() is { } music)
        {
            music.Mute = GlobalValues.Music == 0;
        }
        Show(gameplaymusic, true);
        Clock.TimeScale = 1f;
    }

    /// <summary>A prey of the range, at a spot on the ground.</summary>
    public SceneObject SpawnRangePrey(SceneObject template, Vector3 at)
    {
        var copy = Instantiate(template);
        copy.Transform.Position = at;
        copy.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)Rng.NextDouble() * MathF.Tau);
        _prey.Add(copy);
        return copy;
    }
}
