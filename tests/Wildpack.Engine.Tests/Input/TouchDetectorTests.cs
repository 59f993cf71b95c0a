namespace Wildpack.Engine.Tests.Input;

public class TouchDetectorTests
{
    // Each poll: the platform's touch points and the left button. On a desktop one point mirrors the button.
    public static TheoryData<string, (int Points, bool Left)[], int[]> Polls => new()
    {
        { "a plain click", [(0, false), (1, true), (1, true), (0, false)], [0, 0, 0, 0] },
        // The pointer's jump is no part of the story any more: a remote desktop's click looks the same.
        { "a click the pointer jumped to", [(0, false), (0, false), (1, true), (0, false)], [0, 0, 0, 0] },
        { "a held drag", [(1, true), (1, true), (1, true), (0, false)], [0, 0, 0, 0] },
        { "two fingers", [(0, false), (2, true), (2, true), (0, false)], [0, 2, 2, 0] },
        { "a tap after the screen showed itself", [(2, true), (0, false), (1, true), (0, false)], [2, 0, 1, 0] },
    };

    [Theory]
    [MemberData(nameof(Polls))]
    public void Only_what_a_mouse_cannot_make_counts_as_fingers(string what, (int Points, bool Left)[] polls, int[] fingers)
    {
        var detector = new TouchDetector();

        var counted = polls.Select(p => detector.Count(p.Points, p.Left)).ToArray();

        Assert.True(fingers.SequenceEqual(counted), what + ": " + string.Join(",", counted));
    }
}
