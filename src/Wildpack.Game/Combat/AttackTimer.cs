using Wildpack.Engine;
using Wildpack.Engine.UI;

namespace Wildpack.Game.Combat;

/// <summary>
/// The cool-down of one special-attack button: <see cref="AttackCounter"/> greys the button out and
/// empties its image, which refills over <see cref="MaxTime"/> game seconds; then the button works again.
/// </summary>
public sealed class AttackTimer : Component, IFrameTick
{
    /// <summary>The attack's index in the animal's attack list.</summary>
    public int AttackIndex;

    /// <summary>Cool-down length in game seconds.</summary>
    public float MaxTime = 5f;

    /// <summary>Seconds into the running cool-down; 0 when idle.</summary>
    public float timer;

    /// <summary>True while a cool-down runs.</summary>
    public bool abc;

    /// <summary>The running cool-down's progress, <see cref="timer"/> over <see cref="MaxTime"/>, unclamped.</summary>
    public float value;

    private Button? _button;
    private Image? _image;

    private Button? OwnButton => _button ??= GetComponent<Button>();

    private Image? OwnImage => _image ??= GetComponent<Image>();

    /// <summary>True while a cool-down runs: the attack takes no press. The button's look follows this, not the other way round.</summary>
    public bool IsCoolingDown => abc;

    /// <summary>Seconds until the button works again; 0 when idle.</summary>
    public float Remaining => abc ? MathF.Max(0f, MaxTime - timer) : 0f;

    /// <summary>Starts a cool-down; one already running goes on unchanged.</summary>
    public void AttackCounter()
    {
        if (OwnButton is { } button)
        {
            button.Interactable = false;
        }
        if (OwnImage is { } image)
        {
            image.FillAmount = 0f;
        }
        abc = true;
    }

    public void Update()
    {
        if (abc)
        {
            timer += Clock.DeltaTime;
            // No length means no wait and a full button, never 0 / 0 (a frozen first tick) or an endless ratio.
            value = MaxTime != 0f ? timer / MaxTime : 1f;
            if (OwnImage is { } image)
            {
                image.FillAmount = Math.Clamp(value, 0f, 1f);
            }
        }
        if (timer >= MaxTime)
        {
            abc = false;
            timer = 0f;
            if (OwnButton is { } button)
            {
                button.Interactable = true;
            }
        }
    }
}
