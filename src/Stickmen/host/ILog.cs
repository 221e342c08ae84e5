/*
 * Takes messages at two levels; FilePreferenceStore reports load and save failures through Warn.
 */
namespace Stickmen.Host;

public interface ILog
{
    void Info(string message);

    void Warn(string message);
}
