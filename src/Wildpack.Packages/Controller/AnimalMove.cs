namespace Wildpack.Packages.Controller;

/// <summary>
/// A special move of the played animal: a crouch (<see cref="Windup"/>), an optional dash or leap forward,
/// one strike whose shape is a reach beyond the body's edge and an arc in front, an optional hold that
/// pins what was struck, and a recovery. Every time runs at the animator speed, like the bite.
/// </summary>
public sealed class AnimalMove
{
    public string Name = "";

    /// <summary>The animal's clip; the bite's clip stands in when the model has none of that name.</summary>
    public string Clip = "attack";

    /// <summary>Seconds from the start to the strike (or to the take-off of a dash or leap).</summary>
    public float Windup = 0.25f;

    /// <summary>Seconds after the strike (or the hold) before the animal is free again.</summary>
    public float Recovery = 0.3f;

    /// <summary>Metres beyond the body's edge that the strike reaches, measured from where the animal is when it strikes.</summary>
    public float Reach = 1.4f;

    /// <summary>Full opening angle of the arc in front that the strike reaches.</summary>
    public float ArcDegrees = 100f;

    /// <summary>Strikes everything in the shape; otherwise only the nearest.</summary>
    public bool HitsAll;

    /// <summary>Metres travelled forward after the wind-up; the strike lands at the end of it.</summary>
    public float Dash;

    /// <summary>Metres per second of a dash on the ground.</summary>
    public float DashSpeed = 14f;

    /// <summary>Above zero the dash is a leap of this height, and the strike lands when the animal touches down.</summary>
    public float LeapHeight;

    /// <summary>Before the wind-up the animal turns to the nearest target this near in front, and shortens its dash to land on it.</summary>
    public float SeekRange;

    /// <summary>Full opening angle in front within which <see cref="SeekRange"/> looks for a target.</summary>
    public float SeekDegrees = 70f;

    /// <summary>Seconds a struck target that can be held stays pinned; the animal holds on as long.</summary>
    public float HoldSeconds;
}
