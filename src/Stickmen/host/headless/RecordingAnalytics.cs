namespace Stickmen.Host.Headless;

/// <summary>Keeps every analytics event, in order, as a line of text.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    public List<string> Events { get; } = [];

    public void GameStarted(int level) => Events.Add($"start:{level}");

    public void GameFinished(bool levelComplete, int score, int level) =>
        Events.Add($"finish:{level}:{(levelComplete ? "complete" : "failed")}:{score}");

    public void CustomEvent(string name) => Events.Add(name);
}
