using System.Diagnostics.CodeAnalysis;

namespace Com.Quorvel.Engine;

/// <summary>Something that can be destroyed while references to it remain.</summary>
public interface IDestroyable
{
    bool IsDestroyed { get; }
}

/// <summary>The test for presence: a destroyed thing counts as absent, which a null check does not see.</summary>
public static class Destroyable
{
    public static bool IsAlive([NotNullWhen(true)] this IDestroyable? thing) => thing is { IsDestroyed: false };

    /// <summary>The thing, or null when it is destroyed; for use with "?." and "??".</summary>
    public static T? IfAlive<T>(this T? thing) where T : class, IDestroyable => thing.IsAlive() ? thing : null;
}
