/*
 * Holds the colours that text styles look up by id. Enabling the component makes it the shared
 * instance and builds a dictionary from the Colors list; HXFontStyle then reaches it through
 * Instance and GetColor. Destroying it clears the shared reference.
 */
namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>One entry of the colour table.</summary>
public record struct FontColor(int Id, Color Color);

/// <summary>The scene's table of text colours, by id.</summary>
public class HXFontStyleColors : HXBehaviour
{
    public const string TAG = nameof(HXFontStyleColors);

    private static HXFontStyleColors? mInstance;

    /// <summary>
    /// GetColor reads the dictionary and not this list, so after a later change
    /// UpdateColorDictionary must be called.
    /// </summary>
    public List<FontColor> Colors = [];

    private Dictionary<int, Color>? mColorDictionary;

    /// <summary>
    /// The static reference would otherwise outlive a reset and point to a component of the earlier
    /// run.
    /// </summary>
    static HXFontStyleColors() => Runtime.WhenReset(() => mInstance = null);

    public static HXFontStyleColors? Instance
    {
        // Logs an error at each read while no table is set and returns null, so callers must check
        // the result.
        get
        {
            if (mInstance is null)
                HXLog.Error(TAG, "Add a HXFontStyleColors to the scene or move up in execution order.");
            return mInstance;
        }
    }

    protected override int RunOrder => -1;

    public Color GetColor(int id)
    {
        if (mColorDictionary is null)
            UpdateColorDictionary();
        if (mColorDictionary!.TryGetValue(id, out var color))
            return color;
        HXLog.Warning(TAG, 4, $"Color not in dictionary: {id}");
        // An unknown id gives a transparent colour and a warning, not an exception.
        return Color.Clear;
    }

    public void UpdateColorDictionary()
    {
        mColorDictionary = [];
        foreach (var (id, color) in Colors)
        {
            // The first entry of an id wins: with 7 as red and again as blue, 7 stays red.
            if (!mColorDictionary.TryAdd(id, color))
                HXLog.Warning(TAG, 3, $"Color already in dictionary: {id}");
        }
    }

    protected override void Enabled()
    {
        if (mInstance is not null && mInstance != this)
            HXLog.Warning(TAG, 3, "Instance already set... replacing.");
        mInstance = this;
        UpdateColorDictionary();
    }

    protected override void Destroyed()
    {
        // A table that was already replaced must not clear the reference to its successor.
        if (mInstance == this)
            mInstance = null;
    }
}
