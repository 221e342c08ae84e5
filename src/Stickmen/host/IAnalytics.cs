/*
 * Reports level starts, level results and named events to the host's implementation.
 */
namespace Stickmen.Host;

public interface IAnalytics
{
    void GameStarted(int level);

    void GameFinished(bool levelComplete, int score, int level);

    void CustomEvent(string name);
}
