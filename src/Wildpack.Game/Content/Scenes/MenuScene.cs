using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.UI;

namespace Wildpack.Game.Content;

/// <summary>Build index 1, "_WolfMenu": the clearing with the chosen animal on the stage and the title.</summary>
public static class MenuScene
{
    public static void Build(Scene scene)
    {
        Clearing.Build();
        // Three-quarter view: the animal turned across the camera, head to the left.
        Clearing.PlaceSelectedAnimal(Vector3.Zero, -1.0f);
        Clearing.MainCamera(new Vector3(2.0f, 1.4f, 3.3f), new Vector3(0f, 0.7f, 0f));

        var canvas = SceneUi.Canvas("MenuCanvas");
        SceneUi.Label("Title", canvas.Transform, "WILDPACK", 72, bold: true, shadow: true)
            .Rect.Anchor(AnchorPreset.TopLeft, 560, 90, 60, 40);
    }
}
