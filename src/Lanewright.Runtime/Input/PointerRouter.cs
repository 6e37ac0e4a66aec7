namespace Lanewright.Runtime;

/// <summary>
/// Delivers pointer hooks to the object under the pointer: when button 0 goes down, the main camera's ray
/// through the pointer picks the first solid collider it meets; that object is told of the press, of
/// every frame the button stays held (a drag step, wherever the pointer is) and of the release. On a
/// phone the first finger is the pointer.
/// </summary>
public sealed class PointerRouter
{
    /// <summary>How far the pointer's ray reaches into the scene.</summary>
    public const float MaxDistance = 1000f;

    private readonly GameRuntime _runtime;
    private GameObject? _pressed;
    private System.Numerics.Vector3 _pressPoint;

    internal PointerRouter(GameRuntime runtime) => _runtime = runtime;

    /// <summary>The object the held press began on, if it is still there.</summary>
    public GameObject? Pressed => _pressed is { IsDestroyed: false } ? _pressed : null;

    internal void Dispatch()
    {
        var input = _runtime.Input;
        var pointer = input.MousePosition;
        if (input.GetMouseButtonDown(0))
        {
            _pressed = null;
            if (_runtime.Rendering.MainCamera is { } camera)
            {
                var ray = camera.ScreenPointToRay(pointer);
                if (_runtime.Physics.RayCast(ray.Origin, ray.Direction, MaxDistance, out var hit))
                {
                    _pressed = hit.GameObject;
                    _pressPoint = hit.Point;
                    Deliver(_pressed, new PointerEvent(-1, pointer, _pressPoint), PointerStep.Press);
                }
            }
            return;
        }
        if (Pressed is not { } target)
            return;
        var e = new PointerEvent(-1, pointer, _pressPoint);
        if (input.GetMouseButton(0))
        {
            Deliver(target, e, PointerStep.Drag);
            return;
        }
        _pressed = null;
        Deliver(target, e, PointerStep.Release);
    }

    private static void Deliver(GameObject target, PointerEvent e, PointerStep step)
    {
        if (!target.ActiveInHierarchy)
            return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled)
                continue;
            switch (step)
            {
                case PointerStep.Press:
                    c.OnPointerPressed(e);
                    break;
                case PointerStep.Drag:
                    c.OnPointerDragged(e);
                    break;
                default:
                    c.OnPointerReleased(e);
                    break;
            }
        }
    }

    private enum PointerStep
    {
        Press,
        Drag,
        Release,
    }
}
