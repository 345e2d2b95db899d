using System.Collections;

namespace Glowgrid.Platform;

/// <summary>
/// A routine body that its owner starts again and again, such as one started every frame. Once it
/// has ended (returned, failed, or died with its behaviour's routines) the scheduler calls
/// <see cref="Ended"/>, after which the owner may start it anew. It gets no handle: the scheduler
/// keeps that to itself and reuses it, so that starting one costs no memory once warmed up.
/// </summary>
public interface IReusableRoutine : IEnumerator
{
    /// <summary>The scheduler is done with this body; the next start begins it from the top.</summary>
    void Ended();
}
