using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Game.Content.World;
using Wildpack.Game.Gameplay;
using Wildpack.Game.State;

namespace Wildpack.Game.Content.Scenes.Level;

/// <summary>
/// Build index 2, "_WolfGamePlay": the savanna of the world kit, the level triggers, the played animals and
/// the prey fitted out for the hunt, the level controller with every scene setup value, the HUD and the
/// screens. The controller spawns the animals and the prey of the stored current level when the scene starts.
/// </summary>
public static partial class LevelScene
{
    /// <summary>The land every level is played on.</summary>
    public static readonly WorldOptions Options = new() { CoatOffers = 4 };

    [ThreadStatic]
    private static WorldOptions? _laying;

    /// <summary>The land being built now: the levels' own, or another scene's that borrows this builder.</summary>
    private static WorldOptions Laid => _laying ?? Options;

    public static void Build(Scene scene) => Build(scene, Options);

    /// <summary>The level scene on a land of its own; returns the controller and what the world kit built.</summary>
    public static (GameManager Manager, LevelWorld World) Build(Scene scene, WorldOptions options)
    {
        _laying = options;
        try
        {
            return BuildLaid(scene, options);
        }
        finally
        {
            _laying = null;
        }
    }

    private static (GameManager Manager, LevelWorld World) BuildLaid(Scene scene, WorldOptions options)
    {
        var runtime = scene.Runtime ?? Runtime.Current;
        LevelLayers.Apply(runtime.Physics);
        foreach (var animal in CharacterManager.Instance?.Characters ?? [])
        {
            if (animal.CharacterModel != null)
            {
                LevelAnimals.PreparePlayer(animal.CharacterModel);
            }
        }

        var world = WorldKit.BuildLevelWorld(scene, options);
        if (world.Root.Transform.Find("Scenery") is { } scenery)
        {
            SceneryBodies.Add(scenery.SceneObject);
        }
        if (world.Root.Transform.Find("Den") is { } den)
        {
            SceneryBodies.AddDen(den.SceneObject);
        }
        var shape = new TerrainShape(options);
        var gm = new SceneObject("GameManager").AddComponent<GameManager>();
        SetPrey(gm);
        var shore = BuildWorld(gm, world);
        BuildCoatOffers(gm, world);
        BuildSky(gm, world);
        BuildCameraRig();
        BuildArrow(shore);
        BuildSounds(gm);
        BuildScreens(gm);
        BuildOfferScreen(gm);
        BuildHud(gm, world, shape);
        // Between the stick and the run button, above the attack row and below every card.
        SaveNoticeUi.Build(AnchorPreset.Bottom, SaveNoticeUi.Width, 0f, 106f);
        // Draws any animal portrait still waiting (the player panel's, the quest lines').
        Portraits.Portraits.BuildStudio();

        // The pause button's own action shows the pause screen beside slowing the level.
        var pauseButton = runtime.FindByName("PauseButton")?.GetComponent<Button>();
        var showPause = gm.PauseCanvas?.GetComponent<PanelSwitch>();
        if (pauseButton != null && showPause != null)
        {
            pauseButton.OnClick.AddPersistent(showPause, nameof(PanelSwitch.Show));
        }
        var keys = gm.SceneObject.AddComponent<LevelKeys>();
        keys.Manager = gm;
        keys.Blocking = [gm.MissionObjectivePanel!, gm.CanvasGameCompleted!, gm.CanvasGameFailed!, gm.LaodingGame!, gm.CanvasWatchVideo!];
        return (gm, world);
    }
}
