using Wildpack.Engine;
using Wildpack.Engine.Audio;
using Wildpack.Engine.UI;
using Wildpack.Game.Content.Sounds;
using Wildpack.Game.Content.Theme;
using Wildpack.Game.Levels;
using Wildpack.Game.Menu;

namespace Wildpack.Game.Content.Scenes.Menu;

/// <summary>
/// Build index 1, "_WolfMenu": the stage with the chosen animal and the pup under an orbiting camera,
/// and the pages over it (main, animals, levels, shop), the dialogs above them and the loading screen on top.
/// </summary>
public static class WolfMenuScene
{
    public const string CatalogueName = "LevelManager";
    public const string MenuName = "MainMenuManager";

    public static void Build(Scene scene)
    {
        // The catalogue sits on its own root: the first one is kept across scene loads, and only it.
        var catalogue = new SceneObject(CatalogueName).AddComponent<LevelManager>();
        var menu = new SceneObject(MenuName).AddComponent<MainMenuManager>();
        var clicks = menu.SceneObject.AddComponent<AudioSource>();
        clicks.PlayOnAwake = false;
        menu.AudioSource = clicks;
        menu.audioClips.Add(GameSounds.Click);
        var music = menu.SceneObject.AddComponent<AudioSource>();
        music.PlayOnAwake = false;
        music.Loop = true;
        music.Clip = GameSounds.MenuMusic;
        music.Group = AudioGroup.Music;
        menu.Music = music;

        var upgrades = menu.SceneObject.AddComponent<AnimalCutomization>();
        menu.RewardCoats = Coats.CoatLibrary.Rewards();

        MenuStage.Build(scene, menu);
        var (shopCamera, shopSpawn, shopPicture) = ShopStage.Build();
        upgrades.StageCamera = shopCamera;
        upgrades.CharacterSpawnPoint = shopSpawn;
        upgrades.StageLayer = ShopStage.Layer;

        var canvas = UiFactory.Canvas("MenuCanvas");
        // The pages make room for a banner, so no button lies under it.
        var panels = MenuUi.Node(Wildpack.Packages.Ads.AdSafeArea.Wrap(canvas.Transform).Transform, "MainMenuPanels");
        menu.MainMenuPanels = panels.SceneObject;
        var levels = LevelPageBuilder.Build(panels.Transform, menu, catalogue, out var levelPage, out var cells);
        var main = MainPage.Build(panels.Transform, menu, levels);
        var animals = AnimalPage.Build(panels.Transform, menu);
        var shop = ShopPage.Build(panels.Transform, menu, upgrades, shopPicture);
        var achievements = AchievementsPageBuilder.Build(panels.Transform, menu);
        main.Transform.SetAsFirstSibling();
        menu.MenuPages = [main, animals, levelPage, shop, achievements];
        menu.AnimalPanel = animals;
        MenuChrome.Totals(panels.Transform, menu);
        AllLevelsDonePanel.Build(menu, levels);

        var dialogs = MenuDialogs.Canvas();
        FirstRunPanels.Build(dialogs.Transform, menu);
        ExitDialog.Build(dialogs.Transform, menu);
        MenuDialogs.NoCoins(dialogs.Transform, menu);
        LoadingScreen.Build(menu);
        var settings = SettingsScreen.Build(inLevel: false);
        var settingsButton = main.GetComponentsInChildren<Button>(true).FirstOrDefault(b => b.Name == "ButtonSettings");
        settingsButton?.OnClick.AddPersistent(menu, nameof(MainMenuManager.PlaySoundOnClick), 0);
        SettingsScreen.Hook(settingsButton, settings, menu);
        // Along the bottom edge, below every page's buttons and the loading card.
        SaveNoticeUi.Build(AnchorPreset.Bottom, SaveNoticeUi.Width, 0f, 2f);

        catalogue._Levels = LevelCatalog.Create(i => i < cells.Length ? cells[i] : null);
        catalogue.ButtonPrefabs = LevelButtonTemplate.Build();
        catalogue.SpriteForTimeRace = MissionPictures.TimeAttack;
        catalogue.SpriteForNoramlRace = MissionPictures.DrinkWater;
        catalogue.SpriteForNoTrafficRace = MissionPictures.Hunt;
        OpponentPictures(catalogue);

        // Portraits are photographed here, in the clearing's daylight, before any level needs them.
        Portraits.Portraits.BuildStudio();
    }

    /// <summary>The quest list shows each kind of prey by its portrait.</summary>
    private static void OpponentPictures(LevelManager catalogue)
    {
        catalogue.Buffalo = Portraits.Portraits.ForPrey((int)LevelManager.OpponentAnimal.Buffalo);
        catalogue.Cheetah = Portraits.Portraits.ForPrey((int)LevelManager.OpponentAnimal.Cheetah);
        catalogue.Elephant = Portraits.Portraits.ForPrey((int)LevelManager.OpponentAnimal.Elephant);
        catalogue.Gazelle = Portraits.Portraits.ForPrey((int)LevelManager.OpponentAnimal.Gazelle);
        catalogue.Geraffe = Portraits.Portraits.ForPrey((int)LevelManager.OpponentAnimal.Giraffe);
        catalogue.Hippo = Portraits.Portraits.ForPrey((int)LevelManager.OpponentAnimal.Hippo);
        catalogue.Hyena = Portraits.Portraits.ForPrey((int)LevelManager.OpponentAnimal.Hyena);
        catalogue.Loin = Portraits.Portraits.ForPrey((int)LevelManager.OpponentAnimal.Loin);
        catalogue.Rhino = Portraits.Portraits.ForPrey((int)LevelManager.OpponentAnimal.Rhino);
        catalogue.Tiger = Portraits.Portraits.ForPrey((int)LevelManager.OpponentAnimal.Tiger);
        catalogue.Zebra = Portraits.Portraits.ForPrey((int)LevelManager.OpponentAnimal.Zebra);
    }
}
