using static System.FormattableString;

namespace Com.Quorvel.Hexaform.Core;

/// <summary>A result with the error code of the operation that made it.</summary>
public class HXReturnArgument<T>
{
    public T? Result { get; set; }
    public HXErrorCode ErrorCode { get; set; } = CHXErrorCode.Success;

    public override string ToString() => Invariant($"[ReturnArgument. ErrorCode={ErrorCode}, Result={Result}]");
}

/// <summary>Two results of one operation.</summary>
public class HXReturnArgumentResult2<T1, T2>
{
    public T1? Result1 { get; set; }
    public T2? Result2 { get; set; }

    public override string ToString() => Invariant($"[Result1={Result1}, Result2={Result2}]");
}

/// <summary>Three results of one operation.</summary>
public class HXReturnArgumentResult3<T1, T2, T3> : HXReturnArgumentResult2<T1, T2>
{
    public T3? Result3 { get; set; }

    public override string ToString() => Invariant($"[Result1={Result1}, Result2={Result2}, Result3={Result3}]");
}

/// <summary>Four results of one operation.</summary>
public class HXReturnArgumentResult4<T1, T2, T3, T4> : HXReturnArgumentResult3<T1, T2, T3>
{
    public T4? Result4 { get; set; }

    public override string ToString() => Invariant($"[Result1={Result1}, Result2={Result2}, Result3={Result3}, Result4={Result4}]");
}
