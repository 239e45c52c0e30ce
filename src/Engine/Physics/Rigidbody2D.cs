namespace MergeDeck.Engine;

/// <summary>
/// A body that moves its object: dynamic bodies fall under gravity, kinematic ones move only by the
/// velocity code gives them. No collisions are resolved; the game only needs falling and parking.
/// </summary>
public sealed class Rigidbody2D : MonoBehaviour
{
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private PhysicsWorld? _world;

    /// <summary>Switching to kinematic or static stops the body, so a parked body stays where it is.</summary>
    public RigidbodyType2D bodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            if (value != RigidbodyType2D.Dynamic) velocity = Vector2.zero;
        }
    }

    public bool isKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    public float gravityScale { get; set; } = 1f;
    /// <summary>World units per second.</summary>
    public Vector2 velocity { get; set; }
    /// <summary>A body that is not simulated keeps still whatever its type.</summary>
    public bool simulated { get; set; } = true;

    /// <summary>World position of the object in 2D.</summary>
    public Vector2 position
    {
        get => transform.position;
        set { var p = transform.position; transform.position = new Vector3(value.x, value.y, p.z); }
    }

    public void MovePosition(Vector2 p) => position = p;

    internal void Step(float dt, Vector2 gravity)
    {
        if (!simulated || _bodyType == RigidbodyType2D.Static) return;
        var v = velocity;
        if (_bodyType == RigidbodyType2D.Dynamic) velocity = v = v + gravity * (gravityScale * dt);
        if (v.x == 0f && v.y == 0f) return;
        var p = transform.position;
        transform.position = new Vector3(p.x + v.x * dt, p.y + v.y * dt, p.z);
    }

    protected internal override void OnEnable() => (_world = EngineHost.Current.GetSystem<PhysicsWorld>()).Register(this);

    protected internal override void OnDisable() { _world?.Unregister(this); _world = null; }

    protected internal override void OnCloned(Component original) => _world = null;
}
