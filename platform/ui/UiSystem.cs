using System.Numerics;

namespace Tessary.Platform.UI;

/// <summary>
/// The screen-space UI of one world: its canvases in sort order, the layout pass, the list of
/// graphics in drawing order, pointer hit tests and event delivery, the UI animators and the
/// drawing list. It refreshes before pointer events and again before drawing; steady frames
/// allocate nothing.
/// </summary>
public sealed class UiSystem : IFrameSystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _roots = [];
    private readonly List<Selectable> _selectables = [];
    private readonly List<IPointerRaycaster3D> _raycasters = [];
    private readonly List<UiAnimator> _animators = [];
    private readonly List<ClipPlayer> _players = [];
    private UiElement[] _elements = new UiElement[256];
    private long _enableSequence;

    internal UiSystem(World world)
    {
        _world = world;
        Events = new PointerDispatcher(this, world);
        _raycasters.Add(new PhysicsPointerRaycaster(world));
        world.AddSystem(FramePhase.Pointer, this);
        world.AddSystem(FramePhase.Tweens, this);
        world.AddSystem(FramePhase.Draw, this);
    }

    /// <summary>
    /// The global input switch. Off: no pointer press, release, click or drag reaches the UI or 3D
    /// objects (the back key is not affected). The event system component holds it through its enabled flag.
    /// </summary>
    public bool InputEnabled { get; set; } = true;

    public PointerDispatcher Events { get; }

    /// <summary>The drawing steps, filled by <see cref="BuildDrawList"/> (the drawing backend calls it as it draws).</summary>
    public UiDrawList DrawList { get; } = new();

    /// <summary>Set while a drawing backend draws this UI; it then refreshes the UI itself, right before drawing.</summary>
    public bool DrawingEnabled { get; set; }

    /// <summary>Graphics of the last refresh in drawing order (bottom first).</summary>
    public ReadOnlySpan<UiElement> Elements => _elements.AsSpan(0, ElementCount);

    public int ElementCount { get; private set; }

    public void AddRaycaster3D(IPointerRaycaster3D raycaster) => _raycasters.Add(raycaster);
    public void RemoveRaycaster3D(IPointerRaycaster3D raycaster) => _raycasters.Remove(raycaster);

    internal void Register(Canvas canvas)
    {
        canvas.EnableSequence = ++_enableSequence;
        _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void Register(UiAnimator animator) => _animators.Add(animator);
    internal void Unregister(UiAnimator animator) => _animators.Remove(animator);
    internal void RegisterPlayer(ClipPlayer player) { if (!_players.Contains(player)) _players.Add(player); }
    internal void UnregisterPlayer(ClipPlayer player) => _players.Remove(player);

    void IFrameSystem.RunPhase(FramePhase phase)
    {
        switch (phase)
        {
            case FramePhase.Pointer:
                Refresh();
                Events.Process();
                break;
            case FramePhase.Tweens:
                var dt = _world.Time.DeltaTime;
                var unscaled = _world.Time.UnscaledDeltaTime;
                for (var i = 0; i < _animators.Count; i++) _animators[i].Tick(dt, unscaled);
                for (var i = 0; i < _players.Count; i++) _players[i].Tick(dt, unscaled);
                break;
            case FramePhase.Draw:
                // A drawing backend refreshes and builds its list itself, when it draws.
                if (!DrawingEnabled) Refresh();
                break;
        }
    }

    /// <summary>Runs layout and collects the graphics in drawing order; the pointer and drawing read the result.</summary>
    public void Refresh()
    {
        SortRoots();
        var previousCount = ElementCount;
        ElementCount = 0;
        _selectables.Clear();
        for (var i = 0; i < _roots.Count; i++)
        {
            var canvas = _roots[i];
            if (!canvas.IsActiveAndEnabled) continue;
            var rt = canvas.RectTransform;
            var parent = rt.ParentRectTransform;
            Rect parentLocal = UiSpace.ScreenRect;
            Vector2 parentOrigin = Vector2.Zero, parentScale = Vector2.One;
            if (parent is not null) parent.Compute(out parentLocal, out parentOrigin, out parentScale);
            AncestorGroups(canvas.Transform, out var alpha, out var blocks, out var interactable);
            Visit(canvas.Transform, parentLocal, parentOrigin, parentScale, alpha, blocks, interactable, default, false, UiFrame.Identity, true);
        }
        for (var i = 0; i < _selectables.Count; i++) _selectables[i].ApplyLook();
        // Let go of graphics that left the UI, so closed screens can be collected.
        if (previousCount > ElementCount) Array.Clear(_elements, ElementCount, previousCount - ElementCount);
    }

    /// <summary>Fills <see cref="DrawList"/> from the last refresh.</summary>
    public void BuildDrawList()
    {
        DrawList.Clear();
        var clipped = false;
        Rect clip = default;
        for (var i = 0; i < ElementCount; i++)
        {
            ref readonly var e = ref _elements[i];
            if (e.Clipped != clipped || e.Clipped && e.Clip != clip)
            {
                if (e.Clipped) DrawList.Add(new UiDrawCommand { Kind = UiDrawKind.Clip, Dest = e.Clip });
                else DrawList.Add(new UiDrawCommand { Kind = UiDrawKind.Unclip });
                clipped = e.Clipped;
                clip = e.Clip;
            }
            DrawList.Frame = e.Frame;
            e.Graphic.Emit(DrawList, e);
        }
        if (clipped) DrawList.Add(new UiDrawCommand { Kind = UiDrawKind.Unclip });
        DrawList.Frame = UiFrame.Identity;
    }

    /// <summary>The topmost UI graphic under a screen point that catches the pointer, from the last refresh.</summary>
    public Graphic? RaycastUi(Vector2 screenPoint)
    {
        for (var i = ElementCount - 1; i >= 0; i--)
        {
            ref readonly var e = ref _elements[i];
            if (e.Raycastable && e.Contains(screenPoint) && e.Graphic.IsActiveAndEnabled) return e.Graphic;
        }
        return null;
    }

    /// <summary>The UI graphic under the point, else the nearest 3D collider's object.</summary>
    public PointerHit Raycast(Vector2 screenPoint)
    {
        var ui = RaycastUi(screenPoint);
        if (ui is not null) return new PointerHit(ui.GameObject, true);
        var best = new PointerHit(null, false, float.PositiveInfinity);
        for (var i = 0; i < _raycasters.Count; i++)
        {
            if (!_raycasters[i].Raycast(screenPoint, out var hit, out var distance, out var point) || hit is null) continue;
            if (distance < best.Distance) best = new PointerHit(hit, false, distance, point);
        }
        return best.IsHit ? best : default;
    }

    /// <summary>Whether the pointer is over a UI element that catches it.</summary>
    public bool IsPointerOverUi() => RaycastUi(_world.Input.PointerPosition) is not null;

    /// <summary>Whether the pointer is over anything the event system can hit: a UI element or a 3D collider.</summary>
    public bool IsPointerOverGameObject(int pointerId = 0) => (pointerId is 0 or -1) && Raycast(_world.Input.PointerPosition).IsHit;

    private void SortRoots()
    {
        _roots.Clear();
        for (var i = 0; i < _canvases.Count; i++)
            if (_canvases[i].IsRootCanvas) _roots.Add(_canvases[i]);
        // Insertion sort: stable, allocation-free, and the list is short and nearly always sorted.
        for (var i = 1; i < _roots.Count; i++)
        {
            var item = _roots[i];
            var j = i - 1;
            while (j >= 0 && Before(item, _roots[j])) { _roots[j + 1] = _roots[j]; j--; }
            _roots[j + 1] = item;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortingOrder < b.SortingOrder || a.SortingOrder == b.SortingOrder && a.EnableSequence < b.EnableSequence;

    private static void AncestorGroups(Transform transform, out float alpha, out bool blocks, out bool interactable)
    {
        alpha = 1f; blocks = true; interactable = true;
        for (var t = transform.Parent; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is null || !group.Enabled) continue;
            alpha *= group.Alpha;
            blocks &= group.BlocksRaycasts;
            interactable &= group.Interactable;
            if (group.IgnoreParentGroups) break;
        }
    }

    private void Visit(Transform t, in Rect parentLocal, Vector2 parentOrigin, Vector2 parentScale,
        float alpha, bool blocks, bool interactable, Rect clip, bool clipped, UiFrame frame, bool isRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;

        RectTransform? rt = null;
        Graphic? graphic = null;
        CanvasGroup? group = null;
        LayoutGroup? layout = null;
        ContentSizeFitter? fitter = null;
        var mask = false;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case RectTransform r: rt = r; break;
                // A nested canvas switched off hides its subtree; one with its own sorting is drawn as a root.
                case Canvas canvas when !isRoot && (!canvas.Enabled || canvas.OverrideSorting): return;
                case Graphic g when g.Enabled: graphic = g; break;
                case CanvasGroup cg when cg.Enabled: group = cg; break;
                case LayoutGroup lg when lg.Enabled: layout = lg; break;
                case ContentSizeFitter f when f.Enabled: fitter = f; break;
                case RectMask2D m when m.Enabled: mask = true; break;
                case Selectable s when s.Enabled: _selectables.Add(s); break;
            }
        }

        if (rt is null)
        {
            // A plain object inside a canvas passes its parent's rectangle on to its children.
            for (var i = 0; i < t.ChildCount; i++)
                Visit(t.GetChild(i), parentLocal, parentOrigin, parentScale, alpha, blocks, interactable, clip, clipped, frame, false);
            return;
        }

        if (group is not null)
        {
            if (group.IgnoreParentGroups) { alpha = group.Alpha; blocks = group.BlocksRaycasts; interactable = group.Interactable; }
            else { alpha *= group.Alpha; blocks &= group.BlocksRaycasts; interactable &= group.Interactable; }
        }
        MarkSelectables(components, interactable);

        fitter?.Fit(rt, parentLocal.Size, layout);
        rt.ComputeIn(parentLocal, parentOrigin, parentScale, out var local, out var origin, out var scale);
        var screen = UiSpace.CanvasToScreen(RectTransform.ToCanvas(local, origin, scale));
        layout?.Arrange(rt, local);
        var turn = t.LocalRotation;
        if (turn != Quaternion.Identity)
        {
            var z = t.LocalEulerAngles.Z;
            if (z != 0f) frame = frame.Then(UiFrame.RotationAbout(UiSpace.CanvasToScreen(origin), z));
        }

        if (graphic is not null)
        {
            if (ElementCount == _elements.Length) Array.Resize(ref _elements, _elements.Length * 2);
            _elements[ElementCount++] = new UiElement(graphic, screen, local.Size, new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)),
                alpha, clip, clipped, graphic.RaycastTarget && blocks, frame);
        }

        if (mask)
        {
            clip = clipped ? clip.Intersect(screen) : screen;
            clipped = true;
        }
        for (var i = 0; i < t.ChildCount; i++)
            Visit(t.GetChild(i), local, origin, scale, alpha, blocks, interactable, clip, clipped, frame, false);
    }

    private static void MarkSelectables(IReadOnlyList<Component> components, bool groupsAllow)
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Selectable s) s.GroupsAllowInteraction = groupsAllow;
    }
}
