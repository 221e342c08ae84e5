namespace Stickmen.Host;

/// <summary>A started frame task; stopping an ended task does nothing.</summary>
public sealed class TaskHandle
{
    private readonly FrameTask task;

    internal TaskHandle(FrameTask task) => this.task = task;

    public bool IsRunning => !task.IsDone;

    public void Stop() => task.Kill();
}
