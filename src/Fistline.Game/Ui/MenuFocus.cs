using System.Numerics;
using Fistline.Engine;
namespace Fistline.Game.Ui;

/// <summary>
/// Keyboard and pad use of the menus: the arrows or the stick move a highlight between the buttons,
/// switches and sliders of the topmost open menu, confirm presses the highlighted one, left and right
/// move a slider, back asks the menu to go back. The highlight shows only once the keys are used.
/// </summary>
public class MenuFocus : Component
{
    private const float SliderStep = 0.1f;
    private const float RingWidth = 8f;

    // The fight's own controls and its overlays are played, not navigated.
    private static readonly Type[] Unfocused = [typeof(InputScreen), typeof(FadeScreen), typeof(LoadingScreen)];

    /// <summary>Drawn around the focused element.</summary>
    public UiImage? highlight;

    /// <summary>Navigated when no registered screen is open (the consent screen of the start-up scene).</summary>
    public RectTransform? fallbackRoot;

    /// <summary>Where the focus starts in <see cref="fallbackRoot"/>.</summary>
    public Component? fallbackFirst;

    private readonly List<Component> candidates = new();
    private readonly List<UiButton> buttons = new();
    private readonly List<UiSlider> sliders = new();
    private readonly List<ProppertyTogglePanel> toggles = new();
    private Component? focused;
    private Component? scope;
    private bool visible;
    private Component? placedOn;

    // Commands whose keys were down when the screen changed, until they are let go.
    private MenuCommand stale;

    // Whether the last frame looked at the screens: only then is a change of screen seen as it happens.
    private bool watching;

    /// <summary>The element confirm would press, or null.</summary>
    public Component? Focused => focused;

    protected override void Awake()
    {
        if (highlight != null)
        {
            highlight.raycastTarget = false;
            highlight.SceneObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        var input = MenuInput.Current;
        stale &= input.Held;
        if (!visible && input.Pressed == MenuCommand.None && input.Held == MenuCommand.None)
        {
            watching = false;
            return;
        }

        var current = FindScope();
        if (!ReferenceEquals(current, scope))
        {
            // Keys down as the screen changed were meant for the one before: they act here once let go and pressed again.
            if (watching)
            {
                stale = input.Held | input.Pressed;
            }

            scope = current;
            focused = null;
        }

        watching = true;
        var pressed = input.Capturing ? MenuCommand.None : input.Pressed & ~stale;

        if (current == null)
        {
            // Every screen closed (a tester's shown screen answered): back brings the main screen, so the
            // player is never left before a bare street that no key leaves.
            if ((pressed & MenuCommand.Back) != 0 && NoScreenShown())
            {
                UI.GetScreen<MainScreen>()?.Show();
            }

            PlaceHighlight(null);
            return;
        }

        Collect(current);
        if (focused != null && !candidates.Contains(focused))
        {
            focused = null;
        }

        if ((pressed & MenuCommand.Back) != 0)
        {
            visible = true;
            if (current is IMenuBack back)
            {
                back.MenuBack();
            }
            else if (UI.GetScreen<PauseScreen>() is { IsPaused: true } pause)
            {
                // A dialog that turned up over the pause panel has no back of its own: back still resumes.
                pause.MenuBack();
            }

            return;
        }

        // Before the keys were used the screen's first element counts as highlighted: the first arrow moves
        // from it and the first confirm presses it, as a player expects, rather than only showing the highlight.
        var moved = Move(pressed);
        if (moved)
        {
            visible = true;
        }
        else if ((pressed & MenuCommand.Confirm) != 0)
        {
            visible = true;
            focused ??= First();
            if (focused != null)
            {
                Press(focused);
            }
        }
        else if (focused == null && pressed != MenuCommand.None)
        {
            visible = true;
            focused = First();
        }

        PlaceHighlight(visible ? focused : null);
    }

    private static bool NoScreenShown()
    {
        var root = UI.Instance?.ui;
        if (root == null)
        {
            return false;
        }

        foreach (var screen in root.screens)
        {
            if (screen != null && screen.IsShow && screen.SceneObject.ActiveInHierarchy)
            {
                return false;
            }
        }

        return true;
    }

    private static bool Excluded(CachedTransitionScreen screen) => GameOverlays.IsOverlay(screen) || Array.IndexOf(Unfocused, screen.GetType()) >= 0;

    private static void Press(Component element)
    {
        switch (element)
        {
            case UiButton button when button.IsInteractable():
                button.onClick.Invoke();
                break;
            case ProppertyTogglePanel toggle:
                toggle.ClickEvent();
                break;
        }
    }

    private static Vector2 Centre(Component element)
    {
        var rect = element.SceneObject.GetComponent<RectTransform>();
        return rect == null ? Vector2.Zero : rect.WorldRect.Center;
    }

    // The topmost open screen with something to press. Screens are the root's children and a later sibling
    // is drawn above: a panel brought to the front (the pause over a revive offer) takes the keys too.
    private Component? FindScope()
    {
        var root = UI.Instance?.ui;
        if (root != null)
        {
            CachedTransitionScreen? top = null;
            var topIndex = -1;
            for (var i = root.screens.Count - 1; i >= 0; i--)
            {
                var screen = root.screens[i];
                if (screen == null || !screen.IsShow || screen.IsHiding || !screen.SceneObject.ActiveInHierarchy || Excluded(screen))
                {
                    continue;
                }

                var index = screen.Transform.GetSiblingIndex();
                if (index <= topIndex)
                {
                    continue;
                }

                Collect(screen);
                if (candidates.Count > 0)
                {
                    top = screen;
                    topIndex = index;
                }
            }

            if (top != null)
            {
                return top;
            }
        }

        if (fallbackRoot != null && fallbackRoot.SceneObject.ActiveInHierarchy)
        {
            return fallbackRoot;
        }

        return null;
    }

    private void Collect(Component within)
    {
        candidates.Clear();
        within.SceneObject.GetComponentsInChildren(buttons);
        foreach (var button in buttons)
        {
            if (button.IsInteractable() && button.SceneObject.ActiveInHierarchy)
            {
                candidates.Add(button);
            }
        }

        within.SceneObject.GetComponentsInChildren(toggles);
        foreach (var toggle in toggles)
        {
            if (toggle.SceneObject.ActiveInHierarchy)
            {
                candidates.Add(toggle);
            }
        }

        within.SceneObject.GetComponentsInChildren(sliders);
        foreach (var slider in sliders)
        {
            if (slider.interactable && slider.SceneObject.ActiveInHierarchy)
            {
                candidates.Add(slider);
            }
        }
    }

    // The screen's main action, else the element nearest the top left: where reading starts.
    private Component? First()
    {
        var preferred = scope is IMenuFirstFocus first ? first.FirstFocus : ReferenceEquals(scope, fallbackRoot) ? fallbackFirst : null;
        if (preferred != null && candidates.Contains(preferred))
        {
            return preferred;
        }

        Component? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in candidates)
        {
            var centre = Centre(candidate);
            var score = centre.X - (centre.Y * 4f);
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        return best;
    }

    private bool Move(MenuCommand pressed)
    {
        var direction = Vector2.Zero;
        if ((pressed & MenuCommand.Up) != 0)
        {
            direction = Vector2.UnitY;
        }
        else if ((pressed & MenuCommand.Down) != 0)
        {
            direction = -Vector2.UnitY;
        }
        else if ((pressed & MenuCommand.Left) != 0)
        {
            direction = -Vector2.UnitX;
        }
        else if ((pressed & MenuCommand.Right) != 0)
        {
            direction = Vector2.UnitX;
        }

        if (direction == Vector2.Zero)
        {
            return false;
        }

        if (focused is UiSlider slider && direction.Y == 0f && visible)
        {
            slider.Value += direction.X * SliderStep * (slider.maxValue - slider.minValue);
            return true;
        }

        if (focused == null)
        {
            focused = First();
            if (focused == null)
            {
                return true;
            }
        }

        var from = Centre(focused);
        var best = Nearest(from, direction, coneOnly: true) ?? Nearest(from, direction, coneOnly: false);
        if (best != null)
        {
            focused = best;
        }

        return true;
    }

    // The next element that way: the nearest row (or column) first, and within a cone of the direction when there is one.
    private Component? Nearest(Vector2 from, Vector2 direction, bool coneOnly)
    {
        Component? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in candidates)
        {
            if (ReferenceEquals(candidate, focused))
            {
                continue;
            }

            var offset = Centre(candidate) - from;
            var along = Vector2.Dot(offset, direction);
            if (along <= 1f)
            {
                continue;
            }

            var across = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            if (coneOnly && across > along * 4f)
            {
                continue;
            }

            var score = along + (across * 0.5f);
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        return best;
    }

    private void PlaceHighlight(Component? target)
    {
        if (highlight == null)
        {
            return;
        }

        if (target == null)
        {
            if (highlight.SceneObject.ActiveSelf)
            {
                highlight.SceneObject.SetActive(false);
            }

            return;
        }

        // A ring drawn just before the element, in its parent, a little larger than it.
        var rect = highlight.RectTransform;
        var targetRect = target.SceneObject.GetComponent<RectTransform>();
        var parent = target.Transform.Parent;
        if (targetRect == null || parent == null)
        {
            return;
        }

        if (!ReferenceEquals(placedOn, target))
        {
            rect.Transform.SetParent(parent, false);
            rect.Transform.SetAsLastSibling();
            rect.Transform.SetSiblingIndex(target.Transform.GetSiblingIndex());
            placedOn = target;
        }

        rect.AnchorMin = targetRect.AnchorMin;
        rect.AnchorMax = targetRect.AnchorMax;
        rect.Pivot = targetRect.Pivot;
        rect.SizeDelta = targetRect.SizeDelta + new Vector2(RingWidth * 2f, RingWidth * 2f);
        rect.AnchoredPosition = targetRect.AnchoredPosition + ((targetRect.Pivot - new Vector2(0.5f, 0.5f)) * RingWidth * 2f);
        rect.Transform.LocalPosition = target.Transform.LocalPosition;
        rect.Transform.LocalScale = target.Transform.LocalScale;

        if (!highlight.SceneObject.ActiveSelf)
        {
            highlight.SceneObject.SetActive(true);
        }
    }
}
