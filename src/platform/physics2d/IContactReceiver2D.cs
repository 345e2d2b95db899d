namespace Glowgrid.Platform;

/// <summary>
/// A behaviour that hears of 2D contacts, delivered after the physics step that found them; it
/// implements only the steps it needs.
/// </summary>
public interface IContactReceiver2D
{
    void OnTriggerEnter2D(Collider2D other) { }
    void OnTriggerExit2D(Collider2D other) { }
    void OnCollisionEnter2D(Collision2D collision) { }
    void OnCollisionExit2D(Collision2D collision) { }
}
