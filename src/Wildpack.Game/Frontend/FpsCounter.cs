using System.Globalization;
using Wildpack.Engine;
using Wildpack.Engine.UI;

namespace Wildpack.Game.Frontend;

/// <summary>
/// The frames-a-second readout in the top corner, over every scene: real frames over the last half
/// second, so a slow frame shows and a steady rate reads steadily.
/// </summary>
public sealed class FpsCounter : Component, IFrameTick
{
    public const string ObjectName = "FpsCounter";
    public const float Window = 0.5f;

    private static readonly string[] Numbers = MakeNumbers();

    public Text? Label;

    private float _time;
    private int _frames;

    /// <summary>Frames a second over the last full half second.</summary>
    public float Rate { get; private set; }

    /// <summary>Shows or hides the readout of a runtime, making it the first time it is shown.</summary>
    public static void Show(Runtime runtime, bool shown)
    {
        var existing = runtime.Scenes.PersistentScene.RootObjects.FirstOrDefault(o => o.Name == ObjectName && o.IsAlive);
        if (existing == null)
        {
            if (!shown)
            {
                return;
            }
            existing = Build();
        }
        existing.SetActive(shown);
    }

    public void Update()
    {
        _time += Clock.UnscaledDeltaTime;
        _frames++;
        if (_time < Window)
        {
            return;
        }
        Rate = _frames / _time;
        _time = 0f;
        _frames = 0;
        if (Label != null)
        {
            var n = (int)MathF.Round(Rate);
            Label.Value = n >= 0 && n < Numbers.Length ? Numbers[n] : n.ToString(CultureInfo.InvariantCulture) + " FPS";
        }
    }

    private static SceneObject Build()
    {
        var canvas = UiFactory.Canvas(ObjectName, 90);
        var chip = UiFactory.Panel(canvas.Transform, "FpsChip", ColorRgba.FromHex("#05080a").WithAlpha(0.75f));
        chip.RaycastTarget = false;
        chip.CornerRadius = 8f;
        // Below the level's compass and clock, clear of the menu's title.
        chip.Rect.Anchor(AnchorPreset.Top, 120f, 34f, 0f, 128f);
        var label = UiFactory.Text(chip.Transform, "FpsText", "-- FPS", 20f, TextAlignment.MiddleCenter, ColorRgba.FromHex("#b8f28a"));
        label.Rect.Stretch();
        label.Bold = true;
        label.Wrap = false;
        label.RaycastTarget = false;
        var counter = canvas.SceneObject.AddComponent<FpsCounter>();
        counter.Label = label;
        canvas.SceneObject.DontDestroyOnLoad();
        return canvas.SceneObject;
    }

    // Made once, so the readout never builds a string while the game runs.
    private static string[] MakeNumbers()
    {
        var numbers = new string[1000];
        for (var i = 0; i < numbers.Length; i++)
        {
            numbers[i] = i.ToString(CultureInfo.InvariantCulture) + " FPS";
        }
        return numbers;
    }
}
