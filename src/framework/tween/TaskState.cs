/*
 * Steps one routine on the task runner and reports its progress and its end. Start hands a wrapper
 * to the runner; on each resume the wrapper looks at the flags, advances the routine once, raises
 * Tick and yields whatever the routine yielded. Stop and Pause only set flags, so they take effect
 * when the wait in progress is over.
 */
using System.Collections;

namespace Nuvo.Tween
{
    public sealed partial class TaskManager
    {
        /// <summary>
        /// The running state of one routine. Each <see cref="Start"/> starts one more wrapper on the
        /// runner; the flags are only read by the wrappers when they next resume.
        /// </summary>
        public sealed class TaskState
        {
            public delegate void FinishedHandler(bool manual);

            public delegate void TickHandler(float time);

            private HandlerList<FinishedHandler> finished;
            private HandlerList<TickHandler> tick;
            /// <summary>
            /// Shared by all wrappers of this state, so another Start goes on from where the
            /// routine stands, not from its beginning.
            /// </summary>
            private readonly IEnumerator routine;
            private bool running;
            private bool paused;
            private bool stopped;

            public TaskState(IEnumerator c) => routine = c;

            public event FinishedHandler Finished
            {
                add => finished.Add(value);
                remove => finished.Remove(value);
            }

            public event TickHandler Tick
            {
                add => tick.Add(value);
                remove => tick.Remove(value);
            }

            public bool Running => running;

            public bool Paused => paused;

            public void Start()
            {
                running = true;
                Runner().StartRoutine(CallWrapper());
            }

            public void Stop()
            {
                // Finished is not raised here but by the wrapper, once it resumes and leaves its
                // loop.
                stopped = true;
                running = false;
            }

            public void Pause() => paused = true;

            public void Unpause() => paused = false;

            private IEnumerator CallWrapper()
            {
                float t = 0f;
                // Holds back the first step, so handlers added right after Start still hear it.
                yield return null;

                var e = routine;
                while (running)
                {
                    if (paused)
                    {
                        yield return null;
                        continue;
                    }

                    // A null routine ends here without a tick, which is how a started placeholder
                    // finishes.
                    if (e is null || !e.MoveNext())
                    {
                        running = false;
                        break;
                    }

                    // Adds one frame per step, so a longer wait yielded by the routine counts only
                    // as the frame in which it resumes.
                    t += Time.DeltaTime;
                    foreach (var handler in tick.Snapshot()) handler(t);
                    yield return e.Current;
                }

                foreach (var handler in finished.Snapshot()) handler(stopped);
            }
        }
    }
}
