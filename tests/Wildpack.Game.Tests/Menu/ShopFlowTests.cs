/*
 * Follows one save through the whole loop: win a hunt, spend the coins in the shop, start the next
 * level, then read the save file with SQL. The test works on a real file in a temporary directory,
 * which MenuHost opens as its store and Read opens a second time by itself. WinLevelZero has to
 * come first, since its reward pays for the purchases, and Dispose removes the directory at the
 * end.
 */
using Microsoft.Data.Sqlite;
using Wildpack.Engine;
using Wildpack.Game.Content;
using Wildpack.Game.Content.Scenes.Menu;
using Wildpack.Game.Gameplay;
using Wildpack.Game.Menu;
using Wildpack.Game.State;
using Wildpack.Packages.Controller;
using Wildpack.Packages.Npc;

namespace Wildpack.Game.Tests.Menu;

/// <summary>Earn coins in a hunt, spend them in the shop, and take what was bought into the next hunt.</summary>
public sealed class ShopFlowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("wildpack-shop-").FullName;

    public void Dispose()
    {
        // A pooled SQLite connection keeps its file open after it is closed, and on Windows an
        // open file would make the delete fail, so the pools are emptied first.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void A_won_hunt_pays_for_a_health_upgrade_and_a_coat_that_the_next_level_plays_and_the_save_file_holds()
    {
        using var game = new MenuHost(_dir).Open(() =>
        {
            GlobalValues.Coins = 1200;
            GlobalValues.PlayerName = "Åsa 🐺";
        });
        WinLevelZero(game);
        // The bonus depends on the stars won, so it is worked out from the record; the win itself
        // adds 100 to the 1200 coins at the start.
        var bonus = StarRecord.BonusFor(0, StarRecord.Best(0));
        Assert.Equal(1300 + bonus, GlobalValues.Coins);
        game.Click("Home");
        Assert.True(game.RunUntilScene(GameScenes.Menu, 1200));
        game.Host.Step(3);

        game.OpenShop();
        game.Click(UpgradeTab.HealthButton);
        game.Click(ShopPage.CoatsTab);
        game.Click(CoatPickerBuilder.ThumbName(CoatTab.Prefix, 1));
        game.Click("ShopTexturePurchase");
        // The two purchases use up exactly 1300 coins, 500 for the health upgrade and 800 for the
        // coat, so only the star bonus is left.
        Assert.Equal(bonus, GlobalValues.Coins);
        game.Click(MenuChrome.BackButton);
        game.Click(MainPage.PlayButton);
        Assert.True(game.RunUntilScene(GameScenes.GamePlay, 900));
        game.Host.Step(2);

        var gm = GameManager.Instance!;
        // Level 0 is won, so the play button goes on to level 1.
        Assert.Equal(1, GlobalValues.CurrentLevel);
        var played = gm.SpawnedCharacterModel!;
        var health = played.GetComponent<AnimalStats>()!.Health;
        // Value and maximum are both checked: the upgrade raises the limit, and the animal also
        // starts the level full.
        Assert.Equal((220f, 220f), (health.Value, health.Maximum));
        Assert.Same(game.Roster[0].CharacterTextures[1].AnimalTexture,
            played.GetComponent<AnimalBody>()!.AnimalBodyMesh!.DrawMaterial!.MainTexture);
        Assert.Equal("Åsa 🐺", gm.PlayerName!.Value);
        Assert.Equal("220 HP", gm.SliderTextPlayerHealth!.Value);

        // The game is still open here, so the purchases must already be in the file and not wait
        // for Dispose.
        var rows = Read();
        // SQLite hands back reals as double and integers as long, and unboxing needs the exact
        // type. The float is stored with kind 1 and the integer with kind 0.
        Assert.Equal((1L, 220.0), ((long)rows["Health0"].Kind, (double)rows["Health0"].Value!));
        Assert.Equal((0L, 1L), ((long)rows["Texture1"].Kind, (long)rows["Texture1"].Value!));
        Assert.Equal(1L, (long)rows["CharacterTextureIndex0"].Value!);
        Assert.Equal((long)bonus, (long)rows["CC"].Value!);
        Assert.Equal("Åsa 🐺", rows["PlayerName"].Value);
    }

    /// <summary>
    /// Wins without steering the animal: each NPC takes hits of the player's real bite damage, one
    /// per frame, until it dies. An NPC that outlasts 100 hits is left alive, and the final wait
    /// for the completed canvas then fails the test.
    /// </summary>
    private static void WinLevelZero(MenuHost game)
    {
        game.Click(MainPage.PlayButton);
        Assert.True(game.RunUntilScene(GameScenes.GamePlay, 900));
        game.Host.Step(2);
        game.Click("Continue");
        var gm = GameManager.Instance!;
        var player = gm.SpawnedCharacterModel!;
        var bite = player.GetComponent<AnimalController>()!;
        // ToList fixes the set before any frame is stepped, so animals that leave the scene during
        // the loop cannot disturb it.
        foreach (var npc in game.Runtime.FindAll<AI_Relation>().Select(r => r.GetComponent<NpcAi>()!).ToList())
        {
            for (var n = 0; n < 100 && npc.IsAlive; n++)
            {
                npc.ReceiveHit(bite.Damage, player.Transform);
                game.Host.Step();
            }
        }
        Assert.True(game.Host.RunUntil(() => gm.CanvasGameCompleted!.ActiveSelf, 1200));
    }

    /// <summary>
    /// Uses its own read-only connection, which cannot change the save, and without pooling, so no
    /// handle stays behind to block the directory's removal. A key that was not saved is missing
    /// from the result, and looking it up throws.
    /// </summary>
    private Dictionary<string, (int Kind, object? Value)> Read()
    {
        var rows = new Dictionary<string, (int, object?)>();
        var builder = new SqliteConnectionStringBuilder { DataSource = Path.Combine(_dir, "prefs.db"), Mode = SqliteOpenMode.ReadOnly, Pooling = false };
        using var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs WHERE key IN ('Health0', 'Texture1', 'CharacterTextureIndex0', 'CC', 'PlayerName')";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            rows[reader.GetString(0)] = (reader.GetInt32(1), reader.GetValue(2));
        }
        return rows;
    }
}
