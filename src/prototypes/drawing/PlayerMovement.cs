using System.Numerics;

/// <summary>Moves its 2D body left with A and right with D, keeping its fall.</summary>
public class PlayerMovement : Behaviour
{
    public float Speed;

    private float movex;
    private Rigidbody2D body;

    protected override void Start()
    {
        Speed = 5f;
        body = GetComponent<Rigidbody2D>();
    }

    protected override void Update()
    {
        movex = Input.GetKey(KeyCode.A) ? -1f : Input.GetKey(KeyCode.D) ? 1f : 0f;
    }

    protected override void FixedUpdate()
    {
        if (body.BodyType == RigidbodyType2D.Static) return;
        body.Velocity = new Vector2(movex * Speed, body.Velocity.Y);
    }
}
