using System.Numerics;
using Brimzo.Engine.Input;
using Brimzo.Engine.Rendering;

namespace Brimzo.Engine.UI;

/// <summary>
/// A touchable area: by default the rectangle of the visible widget on the same object, else its own size.
/// A touch that begins and ends on it clicks it; keys and gamepad buttons bound to it press and click it the
/// same way, so keyboard and pad play go through the on-screen controls. While pressed it tints the visible
/// widget. Click handlers are C# callbacks or operations of components addressed by name.
/// </summary>
public sealed class UIButton : UIWidget
{
    private readonly List<(Component Target, string Method)> _targets = new();
    private Color? _normal;
    private bool _tinted;

    public event Action? OnClick;

    /// <summary>Called with true when pressed and false when released.</summary>
    public event Action<bool>? OnPress;

    public List<Key> KeyBindings { get; } = new();
    public List<GamepadButton> PadBindings { get; } = new();

    /// <summary>A disabled button ignores touches and keys and shows greyed.</summary>
    public bool IsEnabled
    {
        get => _isEnabled;
        set
        {
            _isEnabled = value;
            RefreshTint();
        }
    }
    private bool _isEnabled = true;

    public bool IsPressed { get; private set; }

    public Color PressedTint { get; set; } = new(0.75f, 0.75f, 0.75f);
    public Color DisabledTint { get; set; } = new(0.55f, 0.55f, 0.55f);

    /// <summary>Effect sound played on click ("" for none).</summary>
    public string ClickSound { get; set; } = "";

    public long ClickCount { get; private set; }

    public override bool TakesTouches => IsEnabled;

    /// <summary>The visible widget that shows this button (a sprite or label on the same object), if any.</summary>
    public UIWidget? Visual
    {
        get
        {
            foreach (var c in GameObject.ComponentList)
                if (c is UIWidget w && w != this && w is not UIButton && !c.IsDestroyed)
                    return w;
            return null;
        }
    }

    public void AddClickTarget(Component target, string methodName) => _targets.Add((target, methodName));

    /// <summary>The operations a click calls, in order.</summary>
    public IReadOnlyList<(Component Target, string Method)> ClickTargets => _targets;

    public void ClearClickTargets() => _targets.Clear();

    public override bool Contains(Vector2 ui) => Visual is { } v ? v.Contains(ui) : base.Contains(ui);

    internal override void HandlePress(bool pressed)
    {
        if (!IsEnabled && pressed)
            return;
        IsPressed = pressed;
        RefreshTint();
        OnPress?.Invoke(pressed);
    }

    internal override void HandleClick()
    {
        if (!IsEnabled)
            return;
        Click();
    }

    /// <summary>Clicks the button as a touch would.</summary>
    public void Click()
    {
        ClickCount++;
        if (ClickSound.Length > 0)
            Runtime.Platform.Audio.Play(ClickSound, Audio.AudioCategory.Effect);
        try
        {
            OnClick?.Invoke();
        }
        catch (Exception e)
        {
            Runtime.ReportException(e, this);
        }
        // A copy, since a call may change the targets; pooled, since buttons are clicked often.
        using var targets = new PooledCopy<(Component Target, string Method)>(_targets);
        for (var i = 0; i < targets.Count; i++)
        {
            var (target, method) = targets[i];
            if (!target.IsDestroyed)
                MethodCache.TryCall(target, method, null, Runtime);
        }
    }

    private void RefreshTint()
    {
        var v = Visual;
        if (v == null)
            return;
        // The colour is taken each time the tint goes on, so a colour the game gives the visual while the
        // button rests (a green buy button turning red) is the one a release brings back.
        if (!_tinted || _normal == null)
            _normal = v.Color;
        _tinted = !IsEnabled || IsPressed;
        var n = _normal.Value;
        var tint = !IsEnabled ? DisabledTint : IsPressed ? PressedTint : Color.White;
        v.Color = new Color(n.R * tint.R, n.G * tint.G, n.B * tint.B, v.Color.A);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (IsPressed)
        {
            IsPressed = false;
            RefreshTint();
            OnPress?.Invoke(false);
        }
    }
}
