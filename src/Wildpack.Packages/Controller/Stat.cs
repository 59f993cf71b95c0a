namespace Wildpack.Packages.Controller;

/// <summary>
/// One named stat of an animal with its current value and its maximum. Setting either does not clamp
/// the other, so a builder can set the value first and raise the maximum after; the spending and
/// refilling operations keep the value between 0 and the maximum.
/// </summary>
public sealed class Stat
{
    public Stat()
    {
    }

    public Stat(string name, float value, float maximum)
    {
        Name = name;
        Value = value;
        Maximum = maximum;
    }

    public string Name { get; set; } = "";

    public float Value { get; set; }

    public float Maximum { get; set; }

    /// <summary>Value over maximum, 0..1 (0 when the maximum is not positive).</summary>
    public float Fraction => Maximum > 0f ? Math.Clamp(Value / Maximum, 0f, 1f) : 0f;

    public bool IsEmpty => Value <= 0f;

    public bool IsFull => Value >= Maximum;

    /// <summary>Sets value and maximum together.</summary>
    public void Set(float value, float maximum)
    {
        Maximum = maximum;
        Value = value;
    }

    /// <summary>Adds (or with a negative amount takes away), keeping the value within 0..maximum.</summary>
    public void Add(float amount) => Value = Math.Clamp(Value + amount, 0f, MathF.Max(0f, Maximum));

    /// <summary>Takes up to the amount away; returns how much was actually there to take.</summary>
    public float Spend(float amount)
    {
        var before = Value;
        Add(-MathF.Max(0f, amount));
        return before - Value;
    }

    public void Refill() => Value = Maximum;

    public override string ToString() => Name + " " + Value + "/" + Maximum;
}
