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
        Clearing.PlaceSelectedAnimal(Vector3.Zero, 0.5f);
        Clearing.MainCamera(new Vector3(2.6f, 1.6f, 4.2f), new Vector3(0f, 0.8f, 0f));

        var canvas = SceneUi.Canvas("MenuCanvas");
        SceneUi.Label("Title", canvas.Transform, "WILDPACK", 72, bold: true, shadow: true)
            .Rect.Anchor(AnchorPreset.TopLeft, 560, 90, 60, 40);
    }
}
