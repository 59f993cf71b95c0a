using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;
using Wildpack.Game.State;

namespace Wildpack.Game.Menu;

/// <summary>The stage and the arrows: one roster animal at a time; stepping onto an unlocked one selects it, in its stored coat.</summary>
public sealed partial class MainMenuManager
{
    /// <summary>Shown while the animal on the stage is locked.</summary>
    public SceneObject? CharacterLockMark;

    /// <summary>The name of the animal on the stage.</summary>
    public Wildpack.Engine.UI.Text? CharacterTitle;

    private Character[] Roster => _CharacterManager?.Characters ?? [];

    /// <summary>Puts the selected animal on the stage, in its stored coat, and fills the details.</summary>
    public void SpawnedCharacter()
    {
        var roster = Roster;
        if (roster.Length == 0)
        {
            Log.Warning("menu: no roster animals to put on the stage");
            return;
        }
        for (var i = 0; i < roster.Length; i++)
        {
            if (roster[i].IsSelected)
            {
                SpawnedCharacterIndex = i;
                currentIndex = i;
                break;
            }
        }
        if (SpawnedCharacterIndex < 0 || SpawnedCharacterIndex >= roster.Length)
        {
            Log.Warning("menu: the stage's first animal " + SpawnedCharacterIndex + " is not in the roster; showing animal 0");
            SpawnedCharacterIndex = 0;
        }
        SpawnedCharacterModel = MakeModel(SpawnedCharacterIndex);
        ApplyStoredCoat(SpawnedCharacterModel, SpawnedCharacterIndex);
        ChangeChangePosition(SpawnedCharacterIndex);
        ShowCharacterDeatil(SpawnedCharacterIndex);
        ShowStageAnimal(SpawnedCharacterIndex);
    }

    /// <summary>Right arrow.</summary>
    public void NextCharacter() => Step(+1);

    /// <summary>Left arrow.</summary>
    public void PrevCharacter() => Step(-1);

    /// <summary>The menu camera's closest and farthest orbit for animal <paramref name="index"/>.</summary>
    public void ChangeChangePosition(int index)
    {
        var roster = Roster;
        var rig = MyCamera?.GetComponent<Cameras.MyCamera>();
        if (rig == null || index < 0 || index >= roster.Length)
        {
            return;
        }
        rig.Rotation.DistanceMinMax = roster[index].CameraFar;
    }

    private void Step(int direction)
    {
        var roster = Roster;
        if (roster.Length == 0)
        {
            return;
        }
        currentIndex += direction;
        if (currentIndex >= roster.Length)
        {
            currentIndex = 0;
        }
        else if (currentIndex < 0)
        {
            currentIndex = roster.Length - 1;
        }
        if (SpawnedCharacterModel != null)
        {
            Destroy(SpawnedCharacterModel);
        }
        SpawnedCharacterModel = MakeModel(currentIndex);
        if (!roster[currentIndex].IsLock)
        {
            Select(currentIndex);
        }
        ShowCharacterDeatil(currentIndex);
        ChangeChangePosition(currentIndex);
        ShowStageAnimal(currentIndex);
    }

    /// <summary>
    /// Makes an open animal the one played, and the one the shops, the prices and the coat keys work
    /// on, so a coat or an upgrade can never land on another animal than the one on the stage.
    /// </summary>
    private void Select(int index)
    {
        var roster = Roster;
        foreach (var animal in roster)
        {
            animal.IsSelected = false;
        }
        roster[index].IsSelected = true;
        SpawnedCharacterIndex = index;
        ApplyStoredCoat(SpawnedCharacterModel, index);
        UpdateBabyMat();
    }

    private SceneObject? MakeModel(int index)
    {
        var template = Roster[index].CharacterModel;
        if (template == null || template.IsDestroyed)
        {
            Log.Warning("menu: animal " + index + " has no model");
            return null;
        }
        var model = Instantiate(template, CharacterSpawnPosition);
        // A cool edge light round the hero sets it off against the clearing.
        if (model.GetComponent<AnimalBody>()?.AnimalBodyMesh is { } body)
        {
            body.Material.Rim = HeroRim;
        }
        return model;
    }

    /// <summary>Strength of the edge light on the menu's animal.</summary>
    public const float HeroRim = 0.55f;

    /// <summary>Dresses a model in the coat stored for an animal, on its body's own material.</summary>
    private void ApplyStoredCoat(SceneObject? model, int animal)
    {
        var roster = Roster;
        if (model == null || !model.IsAlive || animal < 0 || animal >= roster.Length)
        {
            return;
        }
        PutCoat(model, roster[animal], Prefs.GetInt(GlobalValues.Key(GlobalValues._CharacterTextureIndex, animal)), animal);
        // A reward coat kept for good and worn goes over the chosen one, as it will in the hunt.
        var kept = KeptCoats.Worn(animal);
        if (kept >= 0 && kept < RewardCoats.Length && RewardCoats[kept] is { } texture
            && model.GetComponentInChildren<AnimalBody>(includeInactive: true)?.AnimalBodyMesh is { } body)
        {
            body.Material.MainTexture = texture;
        }
    }

    /// <summary>The reward coats' textures, in reward order, for an animal that wears one it kept.</summary>
    public Wildpack.Engine.Rendering.Texture[] RewardCoats = [];

    /// <summary>Puts coat <paramref name="coat"/> of an animal on a model's body; a coat the animal does not have leaves the model as it is.</summary>
    public static void PutCoat(SceneObject? model, Character animal, int coat, int animalIndex)
    {
        if (model == null || !model.IsAlive)
        {
            return;
        }
        var body = model.GetComponentInChildren<AnimalBody>(includeInactive: true)?.AnimalBodyMesh;
        if (body == null)
        {
            return;
        }
        var coats = animal.CharacterTextures;
        if (coat < 0 || coat >= coats.Length)
        {
            Log.Warning("menu: coat " + coat + " of animal " + animalIndex + " does not exist; keeping its own look");
            return;
        }
        body.Material.MainTexture = coats[coat].AnimalTexture;
    }

    private void ShowStageAnimal(int index)
    {
        var animal = Roster[index];
        CharacterLockMark?.SetActive(animal.IsLock);
        ShowUnlockOffer();
        if (CharacterTitle != null)
        {
            CharacterTitle.Value = animal.CharacterName;
        }
    }
}
