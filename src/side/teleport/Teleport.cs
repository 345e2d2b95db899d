/// <summary>
/// Sends whatever enters its 2D trigger to <see cref="endPos"/>, keeping the visitor's offset from
/// the teleport: the visitor rides <see cref="carrier"/> from here to there.
/// </summary>
public class Teleport : Behaviour, IContactReceiver2D
{
    public SceneObject endPos;
    public SceneObject carrier;

    public void OnTriggerEnter2D(Collider2D collision)
    {
        var visitor = collision.Transform;
        var carrierTransform = carrier.Transform;
        carrierTransform.Position = Transform.Position;
        visitor.SetParent(carrierTransform, true);
        carrierTransform.Position = endPos.Transform.Position;
        visitor.SetParent(null, true);
    }
}
