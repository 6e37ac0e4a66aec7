namespace Lanewright.Runtime;

/// <summary>A round shape along the collider's y axis, sized by its height and radius.</summary>
public abstract class AxialCollider : Collider
{
    private float _height;
    private float _radius = 0.5f;

    protected AxialCollider(float height) => _height = height;

    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }
}
