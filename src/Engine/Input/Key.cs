namespace Brimzo.Engine.Input;

/// <summary>Keyboard keys the game and its host know.</summary>
public enum Key
{
    None,
    Up, Down, Left, Right,
    W, A, S, D,
    Z, X, C, I, M, L, P,
    Space, Enter, Escape, Backspace, Tab,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftAlt, RightAlt, LeftShift, RightShift, LeftControl, RightControl,
    Back,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    OemTilde,
    // The rest of the letters, for keys the player chooses for an action (kept after the others, so that the
    // values of the keys above do not change).
    B, E, F, G, H, J, K, N, O, Q, R, T, U, V, Y,
}
