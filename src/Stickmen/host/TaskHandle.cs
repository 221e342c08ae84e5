namespace Stickmen.Host;

/// <summary>A started frame task; stopping an ended task does nothing. The default handle is of no task.</summary>
public readonly struct TaskHandle
{
    private readonly FrameTask? task;
    private readonly int generation;

    internal TaskHandle(FrameTask task, int generation)
    {
        this.task = task;
        this.generation = generation;
    }

    public bool IsRunning => task is not null && task.Generation == generation && !task.IsDone;

    public void Stop()
    {
        if (IsRunning)
        {
            task!.Kill();
        }
    }
}
