namespace Com.Quorvel.Hexaform.Storage;

/// <summary>An editable translation table, for tools that work on the texts.</summary>
public static class HXLanguageStub
{
    static HXLanguageStub() => Runtime.WhenReset(() => (TranslationMapping, OnElementAdded) = ([], null));

    public static event Action? OnElementAdded;

    public static List<TranslationEntry> TranslationMapping { get; set; } = [];

    public static string GetTranslation(string key) => TranslationMapping.Count == 0
        ? "MAP NOT LOADED"
        : TranslationMapping.Find(entry => entry.Key == key)?.Value ?? "(key doesn't exist)";

    public static bool Contains(string key) => TranslationMapping.Exists(entry => entry.Key == key);

    public static void Add(TranslationEntry entry)
    {
        if (!Contains(entry.Key))
            TranslationMapping.Add(entry);
        OnElementAdded?.Invoke();
    }

    /// <summary>One text as edited, with what it was at first.</summary>
    public class TranslationEntry(string key, string value, int index)
    {
        /// <summary>A copy, which counts as new.</summary>
        public TranslationEntry(TranslationEntry other) : this("", "", -1) =>
            (Key, Value, Index) = (other.Key + "_copy", other.Value, other.Index);

        public string Key { get; set; } = key;
        public string Value { get; set; } = value;
        public int Index { get; set; } = index;
        public string OrigKey { get; } = key;
        public string OrigValue { get; } = value;
        public int OrigIndex { get; } = index;

        public bool KeyChanged => Key != OrigKey;
        public bool ValueChanged => Value != OrigValue;
        public bool IndexChanged => Index != OrigIndex;

        public void Reset() => (Key, Value, Index) = (OrigKey, OrigValue, OrigIndex);
    }
}
