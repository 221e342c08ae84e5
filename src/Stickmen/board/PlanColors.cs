using System.Collections;

namespace Stickmen.Board;

/// <summary>The colours a board's model still has to hand out, the next first: read from the model, never kept.</summary>
public readonly struct PlanColors(BoardModel? model) : IReadOnlyCollection<StickmanColor>
{
    public int Count => model?.PlanCount ?? 0;

    /// <summary>The colour handed out after <paramref name="index"/> others.</summary>
    public StickmanColor this[int index] => model?.PlannedColor(index) ?? StickmanColor.None;

    public Enumerator GetEnumerator() => new(model);

    IEnumerator<StickmanColor> IEnumerable<StickmanColor>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator(BoardModel? model) : IEnumerator<StickmanColor>
    {
        private int index = -1;

        public readonly StickmanColor Current => model?.PlannedColor(index) ?? StickmanColor.None;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++index < (model?.PlanCount ?? 0);

        public void Reset() => index = -1;

        public readonly void Dispose()
        {
        }
    }
}
