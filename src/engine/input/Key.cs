namespace Com.Quorvel.Engine;

/// <summary>A key by its place on a US keyboard; <see cref="Keyboard.TypedText"/> has what the user's own layout makes of it.</summary>
public enum Key
{
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Up, Down, Left, Right, Home, End, PageUp, PageDown,
    Space, Enter, Tab, Escape, Backspace, Delete, Grave, Minus, Equal,
    Shift, Control, Alt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}
