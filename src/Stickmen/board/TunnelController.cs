using System.Globalization;
using Stickmen.Host;

namespace Stickmen.Board;

/// <summary>A tunnel that releases its stickmen one at a time; its label shows how many are left.</summary>
public sealed class TunnelController : Behaviour
{
    public TextLabel? text;
    public int numberOfElementsLeft;

    protected override void Awake() => text ??= Node.GetInChildren<TextLabel>(includeInactive: true);

    public void SetNumberOfElementsLeft(int n)
    {
        numberOfElementsLeft = n;
        if (text is not null)
        {
            text.text = n.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void DecrementNumberOfElementsLeft()
    {
        if (numberOfElementsLeft > 0)
        {
            SetNumberOfElementsLeft(numberOfElementsLeft - 1);
        }
    }

    public bool HasElementsLeft() => numberOfElementsLeft > 0;
}
