using System.Numerics;

namespace RutaInfinita.Platform.Ui;

/// <summary>
/// Keyboard and gamepad navigation of the UI: arrows, Tab or the d-pad move the focus to the nearest
/// control in that direction, Enter, Space or the pad's A press it through the same hit test a touch
/// uses, and left and right move a focused slider. Only controls a touch could reach count (shown,
/// interactable, not covered); the first key lands on a panel's <see cref="Button.DefaultFocus"/> control
/// (or its first), and a press that brings another panel in front moves the focus onto it. Esc or the pad's
/// B press the panel's <see cref="Button.CancelButton"/>. While a driving control is on screen the keys drive
/// the car instead.
/// </summary>
public sealed class UiFocus(UiSystem ui)
{
    private const int NavigationPointer = 999;
    private const float SliderStep = 0.05f;

    private readonly List<Component> _candidates = [];
    private readonly List<GameObject> _shown = [];
    private Component? _focused;
    private bool _pressedLastFrame;

    public Component? Focused => _focused is { } f && Reachable(f) ? f : null;

    internal void Update(InputState input, Scene scene)
    {
        var follow = _pressedLastFrame;
        _pressedLastFrame = false;
        if (input.KeysWentDown.Count == 0 && !follow) return;
        var dir = Direction(input);
        var press = input.GetKeyDown("Enter") || input.GetKeyDown("Pad.A") || input.GetKeyDown("Space");
        var back = input.GetKeyDown("Escape") || input.GetKeyDown("Pad.B");
        var navigating = dir != Vector2.Zero || press || back || input.GetKeyDown("Tab");
        if (!navigating && !follow) return;
        if (DrivingControlShown(scene)) return;
        if (!navigating)
        {
            FollowPanelChange(scene);
            return;
        }

        Collect(scene);
        if (_candidates.Count == 0) return;
        if (back)
        {
            foreach (var c in _candidates)
                if (c is Button { CancelButton: true } cancel)
                {
                    Click(cancel);
                    return;
                }
            return;
        }
        var current = Focused;
        if (current is null)
        {
            SetFocus(DefaultCandidate());
            return;
        }
        if (press && current is Button b)
        {
            Click(b);
            return;
        }
        if (current is Slider s && dir.X != 0f && dir.Y == 0f)
        {
            s.Value += dir.X * SliderStep * (s.MaxValue - s.MinValue);
            return;
        }
        if (input.GetKeyDown("Tab")) SetFocus(_candidates[(_candidates.IndexOf(current) + 1) % _candidates.Count]);
        else if (dir != Vector2.Zero && Nearest(current, dir) is { } next) SetFocus(next);
    }

    /// <summary>Presses a button through the same hit test a touch uses; the focus follows a panel change next frame.</summary>
    private void Click(Button b)
    {
        var centre = b.GameObject.RequireComponent<UiRect>().CanvasRect.Center;
        ui.PointerDown(NavigationPointer, centre);
        ui.PointerUp(NavigationPointer, centre);
        _pressedLastFrame = true;
    }

    private static Vector2 Direction(InputState input)
    {
        if (input.GetKeyDown("Up") || input.GetKeyDown("Pad.Up") || input.GetKeyDown("W")) return -Vector2.UnitY;
        if (input.GetKeyDown("Down") || input.GetKeyDown("Pad.Down") || input.GetKeyDown("S")) return Vector2.UnitY;
        if (input.GetKeyDown("Left") || input.GetKeyDown("Pad.Left") || input.GetKeyDown("A")) return -Vector2.UnitX;
        if (input.GetKeyDown("Right") || input.GetKeyDown("Pad.Right") || input.GetKeyDown("D")) return Vector2.UnitX;
        return Vector2.Zero;
    }

    private static bool DrivingControlShown(Scene scene)
    {
        if (scene.Engine.Paused) return false;
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++) // indexed: a foreach over the list interface allocates its enumerator
            if (objects[i].ActiveInHierarchy && objects[i].GetComponent<Button>() is { DrivingControl: true }) return true;
        return false;
    }

    /// <summary>Room for this many widgets shown at once.</summary>
    internal void MakeRoom(int widgets)
    {
        _shown.EnsureCapacity(widgets);
        _candidates.EnsureCapacity(widgets);
    }

    private void Collect(Scene scene)
    {
        _candidates.Clear();
        _shown.Clear();
        var order = ui.DrawOrder(scene);
        MakeRoom(ui.DrawOrderRoom);
        _shown.AddRange(order); // the hit tests below reuse the draw-order list
        foreach (var o in _shown)
        {
            Component? c = o.GetComponent<Button>();
            c ??= o.GetComponent<Slider>();
            if (c is not null && Reachable(c)) _candidates.Add(c);
        }
    }

    /// <summary>
    /// In the frame after the focus pressed a button: if that press put another panel in front, its
    /// default control takes the focus at once, so the next key acts on the panel in front. So it does after
    /// Esc pressed a panel's back button with nothing focused yet (Esc, then Enter, answers a question).
    /// </summary>
    private void FollowPanelChange(Scene scene)
    {
        if (_focused is not null && Reachable(_focused)) return;
        Collect(scene);
        if (_candidates.Count > 0) SetFocus(DefaultCandidate());
    }

    private Component DefaultCandidate()
    {
        foreach (var c in _candidates)
            if (c is Button { DefaultFocus: true }) return c;
        return _candidates[0];
    }

    private bool Reachable(Component c) =>
        !c.GameObject.IsDestroyed && c.GameObject.ActiveInHierarchy &&
        c.GameObject.GetComponent<UiRect>() is { } r && ui.HitTest(r.CanvasRect.Center) == c;

    /// <summary>The candidate closest in the direction, favouring those straight ahead over those to the side.</summary>
    private Component? Nearest(Component from, Vector2 dir)
    {
        var origin = from.GameObject.RequireComponent<UiRect>().CanvasRect.Center;
        Component? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in _candidates)
        {
            if (c == from) continue;
            var d = c.GameObject.RequireComponent<UiRect>().CanvasRect.Center - origin;
            var along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            var across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            var score = along + 2.5f * across;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        return best;
    }

    private void SetFocus(Component next)
    {
        if (_focused is Button ob) ob.HasFocus = false;
        if (_focused is Slider os) os.HasFocus = false;
        _focused = next;
        if (next is Button b) b.HasFocus = true;
        if (next is Slider s) s.HasFocus = true;
    }

    /// <summary>Forgets the focus when the scene is replaced.</summary>
    internal void Reset()
    {
        _focused = null;
        _pressedLastFrame = false;
    }
}
