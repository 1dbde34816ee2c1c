using System.Numerics;
using R3;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.Rendering;
using Tessary.signals;

namespace Tessary.services;

/// <summary>
/// Turns the pointer into a point on the board's plane z = 0 and publishes it while a shape is held;
/// the board derives the hovered cells from it and the held shape follows it.
/// </summary>
public sealed class ZeroPlane : Component, IDisposable
{
    private Camera? _mainCamera;
    private Plane _zeroPlane;
    private bool _isTracking;
    private SignalBus _signalBus = null!;
    private readonly ReactiveProperty<Vector2> _point = new(Vector2.Zero);
    private Func<Vector3>? _getPoint;

    public ReadOnlyReactiveProperty<Vector2> Point => _point;

    [Inject]
    public void Inject(SignalBus signalBus) => _signalBus = signalBus;

    protected override void Awake()
    {
        _zeroPlane = new Plane(Vector3.UnitZ, 0f);
        _mainCamera = Camera.Main(World);
        if (_mainCamera is null) return;
        // Touch and mouse both arrive as the primary pointer of the input system: one source serves both.
        _getPoint = PointerOnPlane;
    }

    protected override void Start()
    {
        _signalBus.Subscribe<GameplaySignal.ShapePickedUp>(StartTracking);
        _signalBus.Subscribe<GameplaySignal.ShapeReleased>(StopTracking);
    }

    protected override void OnDestroy()
    {
        _signalBus.TryUnsubscribe<GameplaySignal.ShapePickedUp>(StartTracking);
        _signalBus.TryUnsubscribe<GameplaySignal.ShapeReleased>(StopTracking);
    }

    public void StartTracking() => _isTracking = true;

    public void StopTracking() => _isTracking = false;

    protected override void Update()
    {
        if (!_isTracking || _getPoint is null) return;
        var point = _getPoint();
        var current = _point.Value;
        if (point.X != current.X || point.Y != current.Y) _point.Value = new Vector2(point.X, point.Y);
    }

    private Vector3 PointerOnPlane()
    {
        var ray = _mainCamera!.ScreenPointToRay(World.Input.PointerPosition);
        return _zeroPlane.Raycast(ray, out var enter) ? ray.GetPoint(enter) : ray.Origin;
    }

    public void Dispose() => _point.Dispose();
}
