using System.Globalization;
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;
using Wildpack.Engine.UI;
using Wildpack.Game.State;

namespace Wildpack.Game.Menu;

/// <summary>
/// The coat shop: a thumbnail previews its coat on the stage animal and the pup; an owned coat is worn
/// at once, one still to buy shows its price and the purchase button.
/// </summary>
public sealed partial class MainMenuManager : IApplicationListener
{
    public const string TextureIndexNewKey = GlobalValues._TextureIndexNew;

    /// <summary>Game seconds after start-up before the pup takes the stage animal's coat (the pup registers itself first).</summary>
    public const float PupCoatDelay = 0.25f;

    /// <summary>The first-run coat panel's create button, offered while an owned coat is previewed.</summary>
    public Button? createButton;

    public Button? texturePurchaseButton;
    public Text? texturePriceText;

    /// <summary>The coat last previewed.</summary>
    public int currentTexture;

    private CoatPicker? _picker;

    /// <summary>Previews coat <paramref name="TextureIndex"/>; an owned coat becomes the animal's coat at once.</summary>
    public void AnimalTextureApply(int TextureIndex)
    {
        var roster = Roster;
        var n = SpawnedCharacterIndex;
        if (!ShopsOpen)
        {
            return;
        }
        var animal = roster[n];
        if (TextureIndex < 0 || TextureIndex >= animal.CharacterTextures.Length)
        {
            Log.Warning("coats: animal " + n + " has no coat " + TextureIndex);
            return;
        }
        PutCoat(SpawnedCharacterModel, animal, TextureIndex, n);
        PutCoat(babyWolf, animal, TextureIndex, n);
        PutCoat(AnimalCutomization.Instance?.InitCharacterOnCustomizePanel, animal, TextureIndex, n);
        TexturePurchaseButtonUpdate(TextureIndex);
        currentTexture = TextureIndex;
        Prefs.SetInt(TextureIndexNewKey, TextureIndex);
        var owned = animal.CharacterTextures[TextureIndex].isLock != 0;
        if (createButton != null)
        {
            createButton.SceneObject.SetActive(owned);
            createButton.Interactable = owned;
        }
        texturePurchaseButton?.SceneObject.SetActive(!owned);
        if (owned)
        {
            Prefs.SetInt(GlobalValues.Key(GlobalValues._CharacterTextureIndex, n), TextureIndex);
        }
        RefreshCoatPickers();
    }

    /// <summary>Shows the price of coat <paramref name="index"/>; the purchase button takes presses only when the coins cover it.</summary>
    public void TexturePurchaseButtonUpdate(int index)
    {
        var roster = Roster;
        var n = SpawnedCharacterIndex;
        if (n < 0 || n >= roster.Length || index < 0 || index >= roster[n].CharacterTextures.Length)
        {
            return;
        }
        var price = roster[n].CharacterTextures[index].TexturePrice;
        if (texturePriceText != null)
        {
            texturePriceText.Value = price.ToString(CultureInfo.InvariantCulture);
        }
        if (texturePurchaseButton != null)
        {
            var affordable = price >= 0 && Career.Coins >= price;
            texturePurchaseButton.Interactable = affordable;
            var caption = texturePurchaseButton.GetComponentInChildren<Text>(true);
            if (caption != null)
            {
                caption.Value = affordable ? "Buy coat" : "Too few coins";
            }
        }
    }

    /// <summary>Buys the previewed coat: the coins are checked again now, and a coat already owned is never paid twice.</summary>
    public void OnTexturePurchase()
    {
        var roster = Roster;
        var n = SpawnedCharacterIndex;
        if (!ShopsOpen)
        {
            return;
        }
        var coats = roster[n].CharacterTextures;
        var k = currentTexture;
        if (k < 0 || k >= coats.Length)
        {
            Log.Warning("coats: animal " + n + " has no coat " + k + " to buy");
            return;
        }
        var coat = coats[k];
        if (coat.isLock != 0)
        {
            AnimalTextureApply(k);
            return;
        }
        var result = Career.TrySpend(coat.TexturePrice, "coat " + k + " of animal " + n, () =>
        {
            Prefs.SetInt(CoatOwnership.Key(n, k), 1);
            Prefs.SetInt(GlobalValues.Key(GlobalValues._CharacterTextureIndex, n), k);
        });
        if (result == SpendResult.TooFewCoins)
        {
            ShowNoShopPanel(coat.TexturePrice);
            return;
        }
        if (result != SpendResult.Spent)
        {
            return;
        }
        coat.isLock = 1;
        TexturePurchaseButtonUpdate(k);
        AnimalTextureApply(k);
        SaveTexturesPurchase();
    }

    /// <summary>Reads which coats were bought, for every animal.</summary>
    public void LoadTexturesPurchase() => CoatOwnership.Load(Roster);

    /// <summary>Stores every owned coat of every animal; owned flags only, so nothing bought is ever forgotten.</summary>
    public void SaveTexturesPurchase() => CoatOwnership.Save(Roster);

    /// <summary>Dresses the pup like the animal on the stage.</summary>
    public void UpdateBabyMat()
    {
        var body = SpawnedCharacterModel is { IsAlive: true } model ? model.GetComponentInChildren<AnimalBody>(true)?.AnimalBodyMesh : null;
        var pup = babyWolf is { IsAlive: true } p ? p.GetComponent<IPupCoat>() : null;
        if (body != null && pup != null)
        {
            pup.UpdateBaby(body);
        }
    }

    public void OnApplicationQuit() => SaveTexturesPurchase();

    /// <summary>A coat picker was shown: the shop's widgets are its, and it starts on the coat the animal wears.</summary>
    public void UsePicker(CoatPicker picker)
    {
        _picker = picker;
        texturePurchaseButton = picker.PurchaseButton;
        texturePriceText = picker.PriceText;
        createButton = picker.CreateButton;
        texturePurchaseButton?.SceneObject.SetActive(false);
        createButton?.SceneObject.SetActive(false);
        if (ShopsOpen)
        {
            AnimalTextureApply(WornOrOwnedCoat(SpawnedCharacterIndex));
        }
        RefreshCoatPickers();
    }

    /// <summary>The stored coat when the animal owns it; otherwise (a save that names a coat never bought) its first owned coat.</summary>
    private int WornOrOwnedCoat(int n)
    {
        var coats = Roster[n].CharacterTextures;
        var stored = StoredCoat(n);
        if (stored >= 0 && stored < coats.Length && coats[stored].isLock != 0)
        {
            return stored;
        }
        for (var k = 0; k < coats.Length; k++)
        {
            if (coats[k].isLock != 0)
            {
                return k;
            }
        }
        return stored;
    }

    /// <summary>Thumbnails, prices, owned ticks and the worn frame of the shown picker.</summary>
    public void RefreshCoatPickers()
    {
        var picker = _picker;
        var roster = Roster;
        var n = SpawnedCharacterIndex;
        if (picker == null || !picker.IsActiveAndEnabled || n < 0 || n >= roster.Length)
        {
            return;
        }
        var animal = roster[n];
        var coats = animal.CharacterTextures;
        var worn = StoredCoat(n);
        if (picker.Heading != null)
        {
            picker.Heading.Value = "Coats for the " + animal.CharacterName;
        }
        for (var k = 0; k < picker.Thumbs.Length; k++)
        {
            var exists = k < coats.Length;
            picker.Thumbs[k]?.SceneObject.SetActive(exists);
            if (!exists)
            {
                continue;
            }
            var owned = coats[k].isLock != 0;
            if (At(picker.Pictures, k) is { } picture)
            {
                picture.Sprite = coats[k].WholeSprite ?? coats[k].AnimalSprite;
            }
            At(picker.OwnedMarks, k)?.SetActive(owned);
            At(picker.PriceTags, k)?.SetActive(!owned);
            if (At(picker.PriceLabels, k) is { } price)
            {
                price.Value = coats[k].TexturePrice.ToString(CultureInfo.InvariantCulture);
            }
            At(picker.WornMarks, k)?.SetActive(k == worn);
        }
        var previewOwned = currentTexture >= 0 && currentTexture < coats.Length && coats[currentTexture].isLock != 0;
        picker.PriceRow?.SetActive(!previewOwned);
        if (picker.StateText != null && currentTexture >= 0 && currentTexture < coats.Length)
        {
            picker.StateText.Value = coats[currentTexture].isLock != 0
                ? (currentTexture == worn ? "Wearing this coat" : "Owned")
                : "Preview: buy it to wear it in the hunt";
        }
    }

    private static int StoredCoat(int animal) => Wildpack.Engine.Storage.Prefs.GetInt(GlobalValues.Key(GlobalValues._CharacterTextureIndex, animal));

    private static T? At<T>(T?[] list, int i)
        where T : class => i < list.Length ? list[i] : null;
}
