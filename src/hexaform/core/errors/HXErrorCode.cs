using static System.FormattableString;

namespace Com.Quorvel.Hexaform.Core;

/// <summary>The outcome of an operation: a code (0 is success) that alone decides equality, and a message.</summary>
/// <remarks>The message operations change this value and return it; on a table entry they work on a copy.</remarks>
public struct HXErrorCode(int code, string? message) : IEquatable<HXErrorCode>
{
    public const string LanguagePrefix = "err";

    private string? mMessage = message;

    public int Code { get; } = code;

    public string Message
    {
        readonly get => mMessage ?? "";
        set => mMessage = value;
    }

    /// <summary>The message as the player should read it.</summary>
    public readonly string LocalizedMessage
    {
        get
        {
            if (!HXLanguage.LanguageInitialized)
                return Invariant($"{Message} ({Code})");

            var translation = HXLanguage.GetTranslation(Invariant($"{LanguagePrefix}{Code}"));
            return translation.Length == 0 ? Message : Invariant($"{translation} ({Code})");
        }
    }

    /// <summary>The message in words alone, for a card that a player reads rather than reports: without the code.</summary>
    public readonly string Words =>
        HXLanguage.LanguageInitialized && HXLanguage.GetTranslation(Invariant($"{LanguagePrefix}{Code}")) is { Length: > 0 } words ? words : Message;

    public static bool operator ==(HXErrorCode a, HXErrorCode b) => a.Code == b.Code;
    public static bool operator !=(HXErrorCode a, HXErrorCode b) => a.Code != b.Code;

    /// <summary>Fills the placeholders %0, %1, … in that order.</summary>
    public HXErrorCode ReplaceInMessage(params IReadOnlyList<string?> values)
    {
        for (var i = 0; i < values.Count; i++)
            Message = Message.Replace($"%{i}", values[i]);

        return this;
    }

    public HXErrorCode AppendMessage(string? text)
    {
        Message = $"{Message}. {text}";
        return this;
    }

    public HXErrorCode AppendMessage(int otherCode, string? text) => AppendMessage(Invariant($"> {otherCode}: {text}"));
    public HXErrorCode AppendMessage(HXErrorCode other) => AppendMessage(other.Code, other.Message);
    public HXErrorCode AppendMessage(Exception exception) => AppendMessage($"> {HXRuntimeExceptionHandler.Describe(exception)}");

    public readonly bool Equals(HXErrorCode other) => Code == other.Code;
    public override readonly bool Equals(object? obj) => obj is HXErrorCode other && Equals(other);
    public override readonly int GetHashCode() => Code;
    public override readonly string ToString() => Invariant($"Error {Code}: {Message}");
}
