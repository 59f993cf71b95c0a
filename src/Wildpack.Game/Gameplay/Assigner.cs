using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Game.Menu;

namespace Wildpack.Game.Gameplay;

/// <summary>Marks the pup. On the menu stage it tells the menu where it is; the coat shop dresses it like the animal.</summary>
public sealed class Assigner : Component, IPupCoat
{
    public SkinnedMeshRenderer? babyWolfMesh;

    /// <summary>True on the menu scene's pup.</summary>
    public bool babyWolf;

    protected override void Start()
    {
        if (babyWolf && MainMenuManager.Instance != null)
        {
            MainMenuManager.Instance.babyWolf = SceneObject;
        }
    }

    /// <summary>Gives the pup the material of another body, so it looks like the animal shown.</summary>
    public void UpdateBaby(SkinnedMeshRenderer mesh)
    {
        if (babyWolfMesh != null && mesh != null)
        {
            babyWolfMesh.Material = mesh.Material;
        }
    }

    /// <summary>Has no effect.</summary>
    public void UpdateBabyTexturePref()
    {
    }
}
