using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;

namespace Wildpack.Game.Menu;

/// <summary>
/// The shop's tabs: one shows at a time. A tab whose content is still empty (a shop still to come)
/// keeps its button hidden, so the strip only offers what can be opened.
/// </summary>
public sealed class ShopTabs : Component
{
    public SceneObject?[] TabButtons = [];
    public SceneObject?[] TabContents = [];

    /// <summary>The mark under the open tab's button, so the open tab reads without its colour.</summary>
    public SceneObject?[] TabMarks = [];

    public int Current;

    protected override void OnEnable() => ShowTab(Current);

    /// <summary>Opens tab <paramref name="index"/>; an empty tab or an index outside the list is ignored.</summary>
    public void ShowTab(int index)
    {
        if (index < 0 || index >= TabContents.Length)
        {
            Log.Warning("shop: no tab " + index);
            return;
        }
        if (!IsFilled(index))
        {
            index = FirstFilled();
        }
        Current = index;
        for (var i = 0; i < TabContents.Length; i++)
        {
            var filled = IsFilled(i);
            At(TabButtons, i)?.SetActive(filled);
            TabContents[i]?.SetActive(i == index && filled);
            At(TabMarks, i)?.SetActive(i == index && filled);
        }
    }

    public bool IsFilled(int index) => index >= 0 && index < TabContents.Length && TabContents[index] is { } c && c.Transform.Children.Count > 0;

    private int FirstFilled()
    {
        for (var i = 0; i < TabContents.Length; i++)
        {
            if (IsFilled(i))
            {
                return i;
            }
        }
        return 0;
    }

    private static SceneObject? At(SceneObject?[] list, int i) => i < list.Length ? list[i] : null;
}
