using System.Collections.Concurrent;
using System.Reflection;

namespace Com.Quorvel.Engine;

/// <summary>The door to the device's native side: calls go by class and method name, and answers come back as texts.</summary>
public static class Bridge
{
    private static readonly ConcurrentDictionary<string, object> mClasses = [];

    // What answers a text, by component type and method name; the device sends many a second.
    private static readonly ConcurrentDictionary<(Type, string), MethodInvoker?> mReceivers = [];
    private static readonly List<Component> mAddressees = [];

    // The texts on their way to the main thread, each posted with the one delivery that takes the next of them.
    private static readonly ConcurrentQueue<(string ObjectName, string Method, string Text)> mSent = [];
    private static readonly Action mDeliverNext = DeliverNext;

    // The device's getters are asked every second or so, which the binder's search would make costly.
    private static readonly ConcurrentDictionary<(Type, string), (MethodInvoker Invoker, bool IsStatic)?> mGetters = new(MethodKey.Comparer);

    static Bridge() => Runtime.WhenReset(() =>
    {
        foreach (var disposable in mClasses.Values.OfType<IDisposable>())
            disposable.Dispose();
        mClasses.Clear();
    });

    /// <summary>Lets the public methods of an object answer for a class; "getVersion" reaches GetVersion. It is disposed at shutdown.</summary>
    public static void Register(string className, object implementation) => mClasses[className] = implementation;

    public static void Unregister(string className) => mClasses.TryRemove(className, out _);

    public static bool Has(string className) => mClasses.ContainsKey(className);

    /// <summary>
    /// Finds, for the classes registered so far, what the first call of each of their methods without arguments would look for: that
    /// search and the compiling of what it makes take a millisecond or so a method, which a caller on the main thread then no longer
    /// waits for. What is found is what a first call would find. Any thread.
    /// </summary>
    public static void PrepareCalls()
    {
        const BindingFlags PublicMethod = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.DeclaredOnly;
        foreach (var implementation in mClasses.Values)
        {
            var type = implementation.GetType();
            foreach (var method in type.GetMethods(PublicMethod))
            {
                if (method.GetParameters().Length > 0 || method.IsSpecialName || method.ContainsGenericParameters)
                    continue;
                mGetters.GetOrAdd((type, method.Name), FindGetter);
                var answer = method.ReturnType;
                if (answer != typeof(void) && !answer.IsByRef && !answer.IsPointer && !answer.IsByRefLike)
                    typeof(TypedGetter<>).MakeGenericType(answer).GetMethod(nameof(TypedGetter<>.Of))!.Invoke(null, [type, method.Name]);
            }
        }
    }

    /// <summary>The method's answer, or the fallback when the class or method is absent, fails or answers another type. Any thread.</summary>
    public static T Get<T>(string className, string method, T fallback, params object?[] arguments)
    {
        if (arguments.Length > 0 || !mClasses.TryGetValue(className, out var implementation)
            || TypedGetter<T>.Of(implementation.GetType(), method) is not { } getter)
        {
            return TryInvoke(className, method, arguments, out var answer) && answer is T typed ? typed : fallback;
        }
        try
        {
            return getter(implementation) is { } answer ? answer : fallback;
        }
        catch (Exception exception)
        {
            EngineLog.Warning($"The device call {className}.{method} failed: {exception.Message}");
            return fallback;
        }
    }

    /// <summary>Calls a method and tells whether it ran. Any thread.</summary>
    public static bool Call(string className, string method, params object?[] arguments) => TryInvoke(className, method, arguments, out _);

    /// <summary>From any thread: in the next frame, calls this method of the components of the active object with this name.</summary>
    public static void Send(string objectName, string method, string text)
    {
        mSent.Enqueue((objectName, method, text));
        Runtime.Post(mDeliverNext);
    }

    /// <summary>The method's answer, or null when the class is absent; a failure reaches the caller. Any thread.</summary>
    public static object? Invoke(string className, string method, params object?[] arguments)
    {
        const BindingFlags PublicMethod = BindingFlags.InvokeMethod | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public
            | BindingFlags.IgnoreCase | BindingFlags.DoNotWrapExceptions;
        if (!mClasses.TryGetValue(className, out var implementation))
            return null;
        if (arguments.Length == 0 && mGetters.GetOrAdd((implementation.GetType(), method), FindGetter) is var (getter, isStatic))
            return getter.Invoke(isStatic ? null : implementation);
        return implementation.GetType().InvokeMember(method, PublicMethod, null, implementation, arguments);
    }

    /// <summary>Drops the texts that a run of the engine left undelivered, after the posts that would have delivered them.</summary>
    internal static void ForgetSent() => mSent.Clear();

    private static bool TryInvoke(string className, string method, object?[] arguments, out object? answer)
    {
        answer = null;
        if (!Has(className))
            return false;
        try
        {
            answer = Invoke(className, method, arguments);
            return true;
        }
        catch (Exception exception)
        {
            EngineLog.Warning($"The device call {className}.{method} failed: {exception.Message}");
            return false;
        }
    }

    private static void DeliverNext()
    {
        if (mSent.TryDequeue(out var sent))
            Deliver(sent.ObjectName, sent.Method, sent.Text);
    }

    // On the main thread. The components are taken first, as an answer may add or remove some.
    private static void Deliver(string objectName, string method, string text)
    {
        if (Stage.Find(objectName) is not { } target)
            return;
        mAddressees.AddRange(target.Components);
        try
        {
            foreach (var component in mAddressees)
                mReceivers.GetOrAdd((component.GetType(), method), FindReceiver)?.Invoke(component, text);
        }
        finally
        {
            mAddressees.Clear();
        }
    }

    // Only a name that no other public method shares, whatever its parameters, is sure to be what the binder would pick.
    private static (MethodInvoker, bool)? FindGetter((Type Type, string Method) key) =>
        FindGetterMethod(key.Type, key.Method) is { } only ? (MethodInvoker.Create(only), only.IsStatic) : null;

    private static MethodInfo? FindGetterMethod(Type type, string name)
    {
        const BindingFlags PublicMethod = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.IgnoreCase;
        var methods = Array.FindAll(type.GetMethods(PublicMethod), method => method.Name.Equals(name, StringComparison.OrdinalIgnoreCase));
        return methods is [{ } only] && only.GetParameters().Length == 0 && !only.ContainsGenericParameters ? only : null;
    }

    private static MethodInvoker? FindReceiver((Type Type, string Method) key)
    {
        const BindingFlags AnyInstanceMethod = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        return key.Type.GetMethod(key.Method, AnyInstanceMethod, [typeof(string)]) is { } method ? MethodInvoker.Create(method) : null;
    }

    // A method is found by its name in any case, so "getVersion" and "GetVersion" share what was found.
    private sealed class MethodKey : IEqualityComparer<(Type Type, string Method)>
    {
        public static readonly MethodKey Comparer = new();

        public bool Equals((Type Type, string Method) x, (Type Type, string Method) y) =>
            x.Type == y.Type && string.Equals(x.Method, y.Method, StringComparison.OrdinalIgnoreCase);

        public int GetHashCode((Type Type, string Method) key) =>
            HashCode.Combine(key.Type, StringComparer.OrdinalIgnoreCase.GetHashCode(key.Method));
    }

    // A getter asked through the invoker boxes every answer of a value type, and the device's are asked every second.
    private static class TypedGetter<T>
    {
        private static readonly ConcurrentDictionary<(Type, string), Func<object, T>?> mGetters = new(MethodKey.Comparer);

        public static Func<object, T>? Of(Type type, string method) => mGetters.GetOrAdd((type, method), Create);

        // Only an answer of exactly this type, or of a class that is one, is what the invoker's answer would have been.
        private static Func<object, T>? Create((Type Type, string Method) key)
        {
            if (key.Type.IsValueType || FindGetterMethod(key.Type, key.Method) is not { } method
                || !(method.ReturnType == typeof(T) || (!method.ReturnType.IsValueType && typeof(T).IsAssignableFrom(method.ReturnType))))
            {
                return null;
            }
            if (method.IsStatic)
            {
                var call = method.CreateDelegate<Func<T>>();
                return _ => call();
            }
            return (Func<object, T>)typeof(TypedGetter<T>).GetMethod(nameof(OnInstance), BindingFlags.NonPublic | BindingFlags.Static)!
                .MakeGenericMethod(key.Type).Invoke(null, [method])!;
        }

        private static Func<object, T> OnInstance<TClass>(MethodInfo method)
            where TClass : class
        {
            var call = method.CreateDelegate<Func<TClass, T>>();
            return implementation => call((TClass)implementation);
        }
    }
}
