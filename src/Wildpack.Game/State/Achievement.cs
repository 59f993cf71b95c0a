namespace Wildpack.Game.State;

/// <summary>One achievement: its stored index, its icon's name, its title, what to do, and how far the career has come towards it.</summary>
public sealed class Achievement
{
    public Achievement(int index, string icon, string title, string line, int target, Func<int> progress)
    {
        Index = index;
        Icon = icon;
        Title = title;
        Line = line;
        Target = target;
        Progress = progress;
    }

    public int Index { get; }

    /// <summary>The name of the icon the page and the toast draw ("paw", "star", ...).</summary>
    public string Icon { get; }

    public string Title { get; }

    public string Line { get; }

    public int Target { get; }

    /// <summary>Reads the save: the count this achievement is measured by.</summary>
    public Func<int> Progress { get; }

    public string Key => GlobalValues.Key(GlobalValues._Achievement, Index);
}
