namespace Wildpack.Packages.Controller;

/// <summary>An attacker whose blows throw the one struck back: metres per second given to it.</summary>
public interface IKnockBack
{
    float KnockBack { get; }
}
