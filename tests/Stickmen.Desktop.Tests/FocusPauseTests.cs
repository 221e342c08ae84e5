/*
 * Checks when FocusPause pauses the game, and that Update returns true only on a change of state.
 */
namespace Stickmen.Desktop.Tests;

public class FocusPauseTests
{
    // Each frame as focused (F), unfocused (u) or minimised (m); the expected pause state after each.
    [Theory]
    [InlineData("uuu", "---")]
    [InlineData("FFu", "--P")]
    [InlineData("FuF", "-P-")]
    [InlineData("um", "-P")]
    [InlineData("FmuF", "-PP-")]
    public void PausesWhenFocusIsLostOrTheWindowMinimisedAndResumesOnReturn(string frames, string expected)
    {
        var pause = new FocusPause();
        var seen = new char[frames.Length];
        for (int i = 0; i < frames.Length; i++)
        {
            pause.Update(focused: frames[i] == 'F', minimised: frames[i] == 'm');
            seen[i] = pause.IsPaused ? 'P' : '-';
        }

        Assert.Equal(expected, new string(seen));
    }

    [Fact]
    public void ReportsOnlyTheFramesWherePausingChanges()
    {
        var pause = new FocusPause();

        Assert.False(pause.Update(true, false));
        // Losing focus is a change and gives true; staying unfocused on the next call gives false,
        // though the game is still paused.
        Assert.True(pause.Update(false, false));
        Assert.False(pause.Update(false, false));
        Assert.True(pause.Update(true, false));
    }
}
