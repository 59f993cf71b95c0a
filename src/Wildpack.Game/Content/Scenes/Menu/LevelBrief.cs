using System.Globalization;
using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Game.Combat;
using Wildpack.Game.Content.Portraits;
using Wildpack.Game.Levels;

namespace Wildpack.Game.Content.Scenes.Menu;

/// <summary>
/// What a level holds, under its mission text: a portrait of each prey with the number to hunt, the
/// rewards, and the time of day, the weather and the clock. Filled whenever the catalogue shows a level
/// (the level page's card), and for the stored level when it starts (also the hunt's mission panel).
/// </summary>
public sealed class LevelBrief : Component
{
    public LevelManager? Catalogue;

    /// <summary>The prey slots: a portrait and its line ("3 Buffalo"), as many as a level has kinds at most.</summary>
    public Image?[] PreyPictures = [];
    public Text?[] PreyCounts = [];

    public Text? Rewards;
    public Text? Conditions;

    protected override void Start()
    {
        var catalogue = Catalogue ?? LevelManager.Instance;
        if (catalogue == null)
        {
            return;
        }
        // The stored level is the one selected (the page) or played (the hunt); later selections follow.
        catalogue.LevelShown += Show;
        Show(Wildpack.Game.State.GlobalValues.CurrentLevel);
    }

    protected override void OnDestroy()
    {
        var catalogue = Catalogue ?? LevelManager.Instance;
        if (catalogue != null)
        {
            catalogue.LevelShown -= Show;
        }
    }

    public void Show(int index)
    {
        var catalogue = Catalogue ?? LevelManager.Instance;
        if (catalogue == null || index < 0 || index >= catalogue._Levels.Length)
        {
            return;
        }
        var level = catalogue._Levels[index];
        for (var i = 0; i < PreyPictures.Length; i++)
        {
            var shown = i < level.Opponents.Length;
            PreyPictures[i]?.SceneObject.SetActive(shown);
            if (i < PreyCounts.Length)
            {
                PreyCounts[i]?.SceneObject.SetActive(shown);
            }
            if (!shown)
            {
                continue;
            }
            var prey = level.Opponents[i];
            if (PreyPictures[i] is { } picture)
            {
                picture.Sprite = Portraits.Portraits.ForPrey((int)prey.Animal);
            }
            if (i < PreyCounts.Length && PreyCounts[i] is { } count)
            {
                count.Value = CountLine(prey);
            }
        }
        if (Rewards != null)
        {
            Rewards.Value = RewardLine(level);
        }
        if (Conditions != null)
        {
            Conditions.Value = ConditionLine(level);
        }
    }

    /// <summary>"3 Buffalo": how many of a kind the level asks for.</summary>
    public static string CountLine(Opponent prey) =>
        prey.NoOfKills.ToString(CultureInfo.InvariantCulture) + " " + PreyMarks.Name(prey.Animal.ToString());

    /// <summary>"500 coins · 2 diamonds · 100 XP", leaving out what the level does not pay.</summary>
    public static string RewardLine(Levels.Levels level)
    {
        var parts = new List<string>(3);
        if (level.Prize > 0)
        {
            parts.Add(level.Prize.ToString(CultureInfo.InvariantCulture) + " coins");
        }
        if (level.Diamonds > 0)
        {
            parts.Add(level.Diamonds.ToString(CultureInfo.InvariantCulture) + (level.Diamonds == 1 ? " diamond" : " diamonds"));
        }
        if (level.XP > 0)
        {
            parts.Add(level.XP.ToString(CultureInfo.InvariantCulture) + " XP");
        }
        return parts.Count == 0 ? "No reward" : "Reward: " + string.Join(" · ", parts);
    }

    /// <summary>"Night · Light rain · 3:00 on the clock": the time of day, the weather and the clock, if any.</summary>
    public static string ConditionLine(Levels.Levels level)
    {
        var line = (level.Time == LevelManager.Time.Night ? "Night" : "Day") + " · " + WeatherName(level.Wheather);
        if (level.LevelType == LevelManager.LevelType.TimeAttack && level.LevelTime > 0f)
        {
            var seconds = (int)MathF.Ceiling(level.LevelTime);
            line += " · " + (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture) + " on the clock";
        }
        return line;
    }

    private static string WeatherName(LevelManager.Wheather weather) => weather switch
    {
        LevelManager.Wheather.CloudSky => "Cloudy",
        LevelManager.Wheather.LightRain => "Light rain",
        LevelManager.Wheather.HeavyRain => "Heavy rain",
        LevelManager.Wheather.LightSnow => "Light snow",
        LevelManager.Wheather.HeavySnow => "Heavy snow",
        _ => "Clear sky",
    };
}
