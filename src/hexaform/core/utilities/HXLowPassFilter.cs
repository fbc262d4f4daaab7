namespace Com.Quorvel.Hexaform.Core;

/// <summary>A first-order low-pass filter with a time constant in milliseconds.</summary>
public class HXLowPassFilter(float lowPassFilterTime = 400)
{
    // Zero stands for "no output yet".
    private float mPrevVal;

    public float getFilteredValue(float newValue, float deltaMilliseconds) =>
        mPrevVal = mPrevVal == 0 ? newValue : lowPassFilter(mPrevVal, newValue, deltaMilliseconds);

    public float getFilteredValueSeconds(float newValue, float deltaSeconds) => getFilteredValue(newValue, deltaSeconds * 1000);

    public float lowPassFilter(float oldValue, float newValue, float deltaMilliseconds)
    {
        var weight = Math.Clamp(deltaMilliseconds / lowPassFilterTime, 0.0001f, 1);
        return weight * newValue + (1 - weight) * oldValue;
    }

    public void setCurrentValue(float value) => mPrevVal = value;
}
