/*
 * Holds a number clamped between two limits and tells its listeners when setting Value changes it.
 */
namespace Stickmen.Host;

public sealed class Slider : Component
{
    private readonly List<Action<float>> listeners = [];
    private float value;

    public float minValue;

    public float maxValue = 1f;

    public float Value
    {
        get => value;
        set
        {
            float clamped = Math.Clamp(value, minValue, maxValue);
            if (clamped == this.value)
            {
                return;
            }

            this.value = clamped;
            // The new value is already stored, so listeners read it from Value; looping over a
            // copy lets one add another listener meanwhile.
            foreach (var listener in listeners.ToArray())
            {
                listener(clamped);
            }
        }
    }

    public void AddListener(Action<float> onChanged) => listeners.Add(onChanged);

    /// <summary>Moves the slider without calling its listeners.</summary>
    public void SetValueWithoutNotify(float newValue) => value = Math.Clamp(newValue, minValue, maxValue);
}
