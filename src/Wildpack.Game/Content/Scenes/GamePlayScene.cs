using System.Numerics;
using Wildpack.Engine;

namespace Wildpack.Game.Content;

/// <summary>Build index 2, "_WolfGamePlay": for now the clearing with the chosen animal and a follow view.</summary>
public static class GamePlayScene
{
    public static void Build(Scene scene)
    {
        Clearing.Build(80f);
        Clearing.PlaceSelectedAnimal(Vector3.Zero, 0f);
        Clearing.MainCamera(new Vector3(0f, 2.6f, -5.5f), new Vector3(0f, 0.9f, 1.5f));
    }
}
