using System.Globalization;
using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Game.Combat;
using Wildpack.Game.Content.Attacks;
using Wildpack.Game.Content.Theme;
using Wildpack.Game.Gameplay;
using Wildpack.Game.State;

namespace Wildpack.Game.Content.Scenes.Level;

// The special-attack row: one button per attack, centred over the bottom edge with the owned ones side by
// side. A press goes through the button's gate (not while it cools down), starts the animal's move, and
// only when the move starts spawns the effect at the aim point in front of the jaws and starts the cool-down.
public static partial class LevelScene
{
    public const string AttackAimName = "AttackAim";

    private const float AttackSize = 92f;

    private static UiRect AttackButtons(GameManager gm, Transform hud)
    {
        // The names and pictures are the first animal's; every animal's attacks sit in the same five places.
        var attacks = CharacterManager.Instance?.Characters.FirstOrDefault()?.CharacterAttack ?? [];
        var aim = new SceneObject(AttackAimName).AddComponent<AimPoint>();
        var row = UiFactory.Container(hud, "SpecialAttacks");
        row.Anchor(AnchorPreset.Bottom, 5 * AttackSize, AttackSize, 40f, 22f);
        var stack = row.SceneObject.AddComponent<UiStack>();
        stack.Direction = StackDirection.Horizontal;
        stack.Spacing = 10f;
        stack.StretchChildren = false;
        var buttons = new SceneObject[Math.Max(SpecialAttackBook.Count, attacks.Length)];
        var gates = new TriggerOver?[buttons.Length];
        for (var a = 0; a < buttons.Length; a++)
        {
            var name = a < attacks.Length ? attacks[a].Name : "Attack " + (a + 1).ToString(CultureInfo.InvariantCulture);
            var picture = a < attacks.Length ? attacks[a].AttackImage : null;
            gates[a] = AttackButton(row.Transform, a, name, picture, aim);
            buttons[a] = gates[a]!.SceneObject;
            buttons[a].SetActive(false);
        }
        gm.AttackButton = buttons;
        row.SceneObject.AddComponent<AttackKeys>().Buttons = gates;
        return row;
    }

    private static TriggerOver AttackButton(Transform row, int index, string name, Wildpack.Engine.Rendering.Sprite? picture, AimPoint aim)
    {
        var button = ThemeStyler.Button(UiFactory.Button(row, "AttackButton" + index.ToString(CultureInfo.InvariantCulture), name, AttackSize, AttackSize));
        var label = button.GetComponentInChildren<Text>(true)!;
        // Two short lines at most, broken between words only: the size gives way first, and in a small
        // window, where text keeps its readable floor, a long word reaches a hair past the button instead.
        label.FontSize = 15f;
        label.Bold = true;
        label.Wrap = true;
        label.KeepWords = true;
        label.BestFit = true;
        label.BestFitMinSize = 14f;
        // The label may use half the gap to each side, so a two-word name stays on one line in a small window.
        label.Rect.Stretch(-5f, 58f, -5f, 2f);
        label.RaycastTarget = false;
        var face = button.TargetGraphic!;
        face.FillMethod = ImageFillMethod.Vertical;
        face.FillAmount = 1f;
        if (picture != null)
        {
            var icon = LevelUi.Icon(button.Transform, "Icon", picture, 52f);
            icon.Rect.Anchor(AnchorPreset.Top, 52f, 52f, 0f, 6f);
        }

        // What has not refilled yet lies in shadow, with the seconds left over it.
        var shade = UiFactory.Image(button.Transform, "CoolShade", null, UiPalette.Outline.WithAlpha(0.72f));
        shade.Rect.Stretch();
        shade.CornerRadius = 12f;
        shade.FillMethod = ImageFillMethod.Vertical;
        shade.FillReversed = true;
        shade.FillAmount = 0f;
        shade.RaycastTarget = false;
        var seconds = LevelUi.Label(button.Transform, "CoolSeconds", "", 34f, TextAlignment.MiddleCenter, bold: true);
        seconds.Rect.Stretch(0f, 0f, 0f, 14f);
        seconds.SceneObject.SetActive(false);

        var badge = UiFactory.Image(button.Transform, "KeyBadge", null, UiPalette.Outline.WithAlpha(0.85f));
        badge.Rect.Anchor(AnchorPreset.TopLeft, 24f, 24f, 3f, 3f);
        badge.CornerRadius = 6f;
        badge.RaycastTarget = false;
        var key = LevelUi.Label(badge.Transform, "Key", AttackKeys.LabelFor(index), 16f, TextAlignment.MiddleCenter, bold: true, colour: UiPalette.Gold, shadow: false);
        key.Rect.Stretch();
        var prompt = key.SceneObject.AddComponent<Frontend.BindingPrompt>();
        prompt.Action = Frontend.GameActions.Attack(index);
        prompt.Fallback = AttackKeys.LabelFor(index);

        var o = button.SceneObject;
        var timer = o.AddComponent<AttackTimer>();
        timer.AttackIndex = index;
        timer.MaxTime = index < SpecialAttackBook.Count ? SpecialAttackBook.CoolDowns[index] : 5f;
        var view = o.AddComponent<CoolDownView>();
        view.Timer = timer;
        view.Shade = shade;
        view.SecondsLeft = seconds;
        var spawner = o.AddComponent<InitSpcialAttack>();
        spawner.SpecialAttack = SpecialAttackBook.Effect(Math.Min(index, SpecialAttackBook.Count - 1));
        spawner.m_AimOrigin = aim.SceneObject;
        var move = o.AddComponent<SpecialAttackMove>();
        move.AttackIndex = index;
        move.Move = SpecialAttackBook.Move(Math.Min(index, SpecialAttackBook.Count - 1));
        // The cool-down belongs to the attack, not to the click: a press that starts the move always pays for it.
        move.OnAttack.AddPersistent(aim, nameof(AimPoint.Follow));
        move.OnAttack.AddPersistent(spawner, nameof(InitSpcialAttack.InitSpecialAttack));
        move.OnAttack.AddPersistent(timer, nameof(AttackTimer.AttackCounter));
        var gate = o.AddComponent<TriggerOver>();
        gate.OnPointerDown.AddPersistent(move, nameof(SpecialAttackMove.Perform));
        return gate;
    }
}
