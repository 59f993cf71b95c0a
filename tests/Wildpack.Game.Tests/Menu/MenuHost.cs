using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Storage;
using Wildpack.Engine.UI;
using Wildpack.Game.Content;
using Wildpack.Game.Content.Scenes.Menu;
using Wildpack.Game.Levels;
using Wildpack.Game.Menu;
using Wildpack.Game.State;

namespace Wildpack.Game.Tests.Menu;

/// <summary>
/// The game's real build list, headless, on a fresh in-memory store: through the splash (already
/// accepted) into the menu, where a test acts like a player. Disposing it ends its engine, and with it every instance the scenes made.
/// </summary>
public sealed class MenuHost : IDisposable
{
    private readonly PreferenceStore _memory = PreferenceStore.OpenInMemory();
    private readonly PreferenceStore? _file;

    /// <summary>A fresh in-memory save, or with <paramref name="dataDir"/> a save file there that a test can read with SQL.</summary>
    public MenuHost(string? dataDir = null)
    {
        if (dataDir != null)
        {
            _file = PreferenceStore.Open(dataDir);
        }
        Host = new HeadlessHost();
        Host.Runtime.Store = Store;
        GameScenes.Register(Host.Runtime.Scenes);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public PreferenceStore Store => _file ?? _memory;

    public MainMenuManager Menu => MainMenuManager.Instance ?? throw new InvalidOperationException("the menu is not open");

    /// <summary>The catalogue of the menu scene now open (not necessarily <see cref="LevelManager.Instance"/>).</summary>
    public LevelManager SceneCatalogue => Runtime.Scenes.ActiveScene.RootObjects
        .Select(o => o.GetComponent<LevelManager>()).FirstOrDefault(c => c != null)
        ?? Runtime.Scenes.PersistentScene.RootObjects.Select(o => o.GetComponent<LevelManager>()).First(c => c != null)!;

    public Character[] Roster => CharacterManager.Instance!.Characters;

    public string ActiveScene => Runtime.Scenes.ActiveSceneName;

    /// <summary>Clicks sent to the speaker so far (nothing else in the menu plays).</summary>
    public int SoundsPlayed => ((NullAudio)Host.Audio).PlayCount;

    /// <summary>
    /// Runs the splash (the first run seeds the store), lets the test change things, then opens the menu.
    /// Unless <paramref name="firstRun"/>, the player has already named themselves and chosen a first coat.
    /// </summary>
    public MenuHost Open(Action? beforeMenu = null, bool firstRun = false)
    {
        Prefs.SetString("GameStarter", "true");
        Runtime.Scenes.LoadSceneNow(GameScenes.SplashIndex);
        Host.Step();
        if (!firstRun)
        {
            GlobalValues.PlayerPanel = 1;
            GlobalValues.WolfTexturePanelFirstTime = 1;
        }
        beforeMenu?.Invoke();
        Assert.True(Host.RunUntil(() => ActiveScene == GameScenes.Menu, 1200), "the menu did not open");
        Host.Step(2);
        return this;
    }

    /// <summary>Loads the menu scene again, as coming back from a level does.</summary>
    public void Reenter()
    {
        Runtime.Scenes.LoadScene(GameScenes.MenuIndex);
        Host.Step(3);
    }

    public bool IsShown(string name) => FindActive(name) != null;

    public void Click(string widget) => Host.ClickWidget(widget);

    public T Widget<T>(string name)
        where T : Component => Host.Widget<T>(name);

    public string TextOf(string name) => Host.Widget<Text>(name).Value;

    /// <summary>Clicks the level button in cell n (1 to 15) of the open tab.</summary>
    public void ClickCell(int cell)
    {
        var grid = SceneCatalogue.SpawnedLevels[cell - 1];
        var rect = grid.GetComponent<UiRect>()!;
        UiSystem.Of(Runtime).Layout();
        var r = rect.ScreenRect;
        Host.ClickAt(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
    }

    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Presses and releases a key over two frames, as a player's keyboard does.</summary>
    public void Key(Wildpack.Engine.Key key)
    {
        Host.Input.Press(key);
        Host.Step();
        Host.Input.Release(key);
        Host.Step();
    }

    /// <summary>Opens the shop from the main page and shows tab <paramref name="tab"/> (0 upgrades, 1 coats).</summary>
    public void OpenShop(int tab = 0)
    {
        Menu.ShowMainPage();
        Click(MainPage.ShopButton);
        if (tab != 0)
        {
            Click(tab == 1 ? ShopPage.CoatsTab : ShopPage.AttacksTab);
        }
    }

    public int Coins => GlobalValues.Coins;

    public bool RunUntilScene(string name, int maxFrames = 1200) => Host.RunUntil(() => ActiveScene == name, maxFrames);

    public void Dispose()
    {
        Host.Dispose();
        _file?.Dispose();
        _memory.Dispose();
    }

    private SceneObject? FindActive(string name)
    {
        var o = Runtime.FindByName(name);
        return o != null && o.ActiveInHierarchy ? o : null;
    }
}
