/*
 * Runs each value through one loop. A click reads the current value, adds a step and calls a
 * setter method, which clamps the value, shows it and writes it back to the shared parameters.
 * Changes made elsewhere arrive through the parameters' events and take the same path, so the
 * labels and buttons agree with the stored values while the view is enabled.
 */
using System.Globalization;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The steppers for the scenario's layout, size and rotation.</summary>
public class ZRStartupGameSetupScenarioEditSettingsView : HXBehaviour
{
    public const int SCENARIO_BASE_ID_MIN = -1;
    /// <summary>
    /// With a minimum of -1 the host sees this layout as 10 + 1 + 1 = 12.
    /// </summary>
    public const int SCENARIO_BASE_ID_MAX = 10;
    public const float SCENARIO_SIZE_METERS_MIN = 100;
    public const float SCENARIO_SIZE_METERS_MAX = 10000;
    public const float SCENARIO_ROTATION_DEGREES_MIN = -360;
    public const float SCENARIO_ROTATION_DEGREES_MAX = 360;

    private const double SIZE_STEP_METERS = 50;
    private const float ROTATION_STEP_DEGREES = 10;

    [HXRequiredSetInScene] public ZRStartupGameSetupScenarioGenerateParams GameSetupScenarioGenerateParams = null!;
    [HXRequiredSetInScene] public Button BtnScenarioBaseIdUp = null!;
    [HXRequiredSetInScene] public Button BtnScenarioBaseIdDown = null!;
    [HXRequiredSetInScene] public Button BtnSizeMetersUp = null!;
    [HXRequiredSetInScene] public Button BtnSizeMetersDown = null!;
    [HXRequiredSetInScene] public Button BtnRotationDegreesUp = null!;
    [HXRequiredSetInScene] public Button BtnRotationDegreesDown = null!;
    [HXRequiredSetInScene] public TextMesh LblScenarioBaseId = null!;
    [HXRequiredSetInScene] public TextMesh LblSizeMeters = null!;
    [HXRequiredSetInScene] public TextMesh LblBtnRotationDegrees = null!;

    private ZRStartupGameSetupScenarioGenerateParams Chosen => GameSetupScenarioGenerateParams;

    protected override void Created()
    {
        base.Created();
        // The value is read at the click, not when the handler is made, so each step starts from
        // the latest value, whoever set it.
        BtnScenarioBaseIdUp.OnClick += () => SetBaseId(Chosen.ScenarioBaseId + 1);
        BtnScenarioBaseIdDown.OnClick += () => SetBaseId(Chosen.ScenarioBaseId - 1);
        BtnSizeMetersUp.OnClick += () => SetSize(Chosen.ScenarioSizeMeters + SIZE_STEP_METERS);
        BtnSizeMetersDown.OnClick += () => SetSize(Chosen.ScenarioSizeMeters - SIZE_STEP_METERS);
        BtnRotationDegreesUp.OnClick += () => SetRotation(Chosen.ScenarioRotationDegrees + ROTATION_STEP_DEGREES);
        BtnRotationDegreesDown.OnClick += () => SetRotation(Chosen.ScenarioRotationDegrees - ROTATION_STEP_DEGREES);
    }

    protected override void Enabled()
    {
        // The handlers write back to the parameters that raised the event. This ends only because
        // a value within the limits comes back unchanged, so the parameters must not raise the
        // event for an equal value.
        Chosen.OnBaseScenarioIdChanged += SetBaseId;
        Chosen.OnSizeMetersChanged += SetSize;
        Chosen.OnRotationDegreesChanged += SetRotation;
        // Besides filling the labels, this brings stored values that are out of range back within
        // the limits.
        SetBaseId(Chosen.ScenarioBaseId);
        SetSize(Chosen.ScenarioSizeMeters);
        SetRotation(Chosen.ScenarioRotationDegrees);
    }

    protected override void Disabled()
    {
        Chosen.OnBaseScenarioIdChanged -= SetBaseId;
        Chosen.OnSizeMetersChanged -= SetSize;
        Chosen.OnRotationDegreesChanged -= SetRotation;
    }

    /// <summary>The number by which the host knows a layout: the first is 1, whatever the service calls it.</summary>
    private static int LayoutNumber(int baseId) => baseId - SCENARIO_BASE_ID_MIN + 1;

    /// <summary>Shows a value on a stepper, within its limits, and returns it.</summary>
    private static T Show<T>(T value, T min, T max, Button down, Button up, TextMesh label, Func<T, string> text) where T : INumber<T>
    {
        // A step past a limit lands on it: a size of 120 less 50 is 70, which becomes 100 and
        // disables the down button. The buttons and the label must use the clamped value, not the
        // one passed in.
        value = T.Clamp(value, min, max);
        (down.IsEnabled, up.IsEnabled) = (value > min, value < max);
        label.Text = text(value);
        return value;
    }

    /// <summary>
    /// Stops at the first and last layout rather than going round.
    /// </summary>
    private void SetBaseId(int id) => Chosen.ScenarioBaseId = Show(
        id, SCENARIO_BASE_ID_MIN, SCENARIO_BASE_ID_MAX, BtnScenarioBaseIdDown, BtnScenarioBaseIdUp, LblScenarioBaseId,
        static shown => LayoutNumber(shown).ToString(CultureInfo.InvariantCulture));

    private void SetSize(double meters) => Chosen.ScenarioSizeMeters = Show(
        meters, SCENARIO_SIZE_METERS_MIN, SCENARIO_SIZE_METERS_MAX, BtnSizeMetersDown, BtnSizeMetersUp, LblSizeMeters,
        static shown => shown.ToString(CultureInfo.InvariantCulture) + "m");

    /// <summary>
    /// The cast makes T float, like the limits. The rotation does not wrap: 355 plus 10 becomes
    /// 360, and the up button is disabled.
    /// </summary>
    private void SetRotation(double degrees) => Chosen.ScenarioRotationDegrees = Show(
        (float)degrees, SCENARIO_ROTATION_DEGREES_MIN, SCENARIO_ROTATION_DEGREES_MAX,
        BtnRotationDegreesDown, BtnRotationDegreesUp, LblBtnRotationDegrees, static shown => shown.ToString(CultureInfo.InvariantCulture) + "°");
}
