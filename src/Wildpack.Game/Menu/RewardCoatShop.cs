using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.UI;
using Wildpack.Game.State;

namespace Wildpack.Game.Menu;

/// <summary>
/// The shop's reward coats: the four coats a beacon's advert lends for one level, here kept for good
/// with diamonds, then worn or taken off. A kept coat the animal wears goes over its chosen coat.
/// </summary>
public sealed class RewardCoatShop : Component
{
    public MainMenuManager? Menu;

    /// <summary>The reward coats' textures, in reward order.</summary>
    public Texture[] Coats = [];

    public Button[] Buttons = [];
    public Text[] ButtonLabels = [];
    public Text[] States = [];

    public static readonly string[] Names = ["Orange", "White", "Grey", "Black"];

    protected override void OnEnable() => Refresh();

    /// <summary>A coat's button: keep it (for diamonds), wear it, or take it off.</summary>
    public void OnRewardCoat(int k)
    {
        var menu = Menu;
        if (menu == null || !menu.ShopsOpen || k < 0 || k >= KeptCoats.Count)
        {
            return;
        }
        var n = menu.SpawnedCharacterIndex;
        if (!KeptCoats.Has(n, k))
        {
            var price = DiamondPrices.KeepCoatPrice(k);
            if (!KeptCoats.TryKeep(n, k))
            {
                return;
            }
            Log.Info("shop: kept the " + Names[k] + " reward coat for animal " + n + " for " + price + " diamonds; " + Wallet.Diamonds + " left");
        }
        else
        {
            KeptCoats.Wear(n, KeptCoats.Worn(n) == k ? -1 : k);
        }
        // The diamond chip follows the career: it shows the new balance on its own.
        Dress(n);
        Refresh();
    }

    public void Refresh()
    {
        var n = Menu?.SpawnedCharacterIndex ?? 0;
        var worn = KeptCoats.Worn(n);
        for (var k = 0; k < Buttons.Length && k < KeptCoats.Count; k++)
        {
            var kept = KeptCoats.Has(n, k);
            var price = DiamondPrices.KeepCoatPrice(k);
            Buttons[k].Interactable = kept || Wallet.Diamonds >= price;
            ButtonLabels[k].Value = !kept ? "Keep for " + price : worn == k ? "Take off" : "Wear";
            States[k].Value = !kept ? "Not kept" : worn == k ? "Kept, worn" : "Kept";
        }
    }

    /// <summary>The stage animals wear the kept coat, or their chosen one when none is worn.</summary>
    private void Dress(int n)
    {
        var k = KeptCoats.Worn(n);
        var roster = Menu?._CharacterManager?.Characters ?? [];
        Texture? texture = k >= 0 && k < Coats.Length ? Coats[k] : null;
        if (texture == null && n >= 0 && n < roster.Length)
        {
            var chosen = Wildpack.Engine.Storage.Prefs.GetInt(GlobalValues.Key(GlobalValues._CharacterTextureIndex, n));
            var coats = roster[n].CharacterTextures;
            texture = chosen >= 0 && chosen < coats.Length ? coats[chosen].AnimalTexture : null;
        }
        if (texture == null)
        {
            return;
        }
        foreach (var model in new[] { Menu?.SpawnedCharacterModel, AnimalCutomization.Instance?.InitCharacterOnCustomizePanel })
        {
            if (model?.GetComponent<AnimalBody>()?.AnimalBodyMesh is { } body)
            {
                body.Material.MainTexture = texture;
            }
        }
    }
}
