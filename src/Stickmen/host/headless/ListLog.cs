/*
 * Collects log messages in memory in call order, with the level kept as a prefix: Warn of "x" adds
 * "warn: x".
 */
namespace Stickmen.Host.Headless;

public sealed class ListLog : ILog
{
    public List<string> Lines { get; } = [];

    public void Info(string message) => Lines.Add("info: " + message);

    public void Warn(string message) => Lines.Add("warn: " + message);
}
