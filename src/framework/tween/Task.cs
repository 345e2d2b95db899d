using System.Collections;

namespace Nuvo.Tween
{
    /// <summary>
    /// The handle of one routine run by the <see cref="TaskManager"/>: pause, resume or stop it, and
    /// hear of each step and of its end.
    /// </summary>
    public class Task
    {
        public delegate void FinishedHandler(bool manual);

        private HandlerList<FinishedHandler> finished;
        private HandlerList<Action> onComplete;
        private HandlerList<Action<float>> onTick;
        private TaskManager.TaskState task;

        /// <summary>A task for <paramref name="c"/>; with <paramref name="autoStart"/> it starts after <paramref name="delay"/> seconds of physics steps.</summary>
        public Task(IEnumerator c, bool autoStart = true, float delay = 0f)
        {
            task = TaskManager.CreateTask(c);
            task.Finished += TaskFinished;
            task.Tick += Tick;
            if (autoStart) StaticCoroutine.Start(Start(delay));
        }

        /// <summary>A placeholder with no routine that does not start by itself.</summary>
        public Task()
        {
            // Its state is made when it is first used: a board holds thousands of placeholders that never are.
            TaskManager.EnsureRunner();
        }

        private TaskManager.TaskState State
        {
            get
            {
                if (task is null)
                {
                    task = TaskManager.CreateTask(null);
                    task.Finished += TaskFinished;
                }
                return task;
            }
        }

        /// <summary>Called at the end with whether the task was stopped; after <see cref="OnComplete"/>.</summary>
        public event FinishedHandler Finished
        {
            add => finished.Add(value);
            remove => finished.Remove(value);
        }

        public event Action OnComplete
        {
            add => onComplete.Add(value);
            remove => onComplete.Remove(value);
        }

        /// <summary>Called after each step with the time counted so far.</summary>
        public event Action<float> OnTick
        {
            add => onTick.Add(value);
            remove => onTick.Remove(value);
        }

        public bool Running => task is not null && task.Running;

        public bool Paused => task is not null && task.Paused;

        /// <summary>Gives this handle a new state for <paramref name="c"/>; its steps are not reported to <see cref="OnTick"/>.</summary>
        public void Initialize(IEnumerator c, bool stopPreviousTask = true, bool autoStart = true)
        {
            if (stopPreviousTask && task is not null) task.Stop();
            task = TaskManager.CreateTask(c);
            task.Finished += TaskFinished;
            if (autoStart) task.Start();
        }

        public void Start() => State.Start();

        public void Stop() => State.Stop();

        public void Pause() => State.Pause();

        public void Unpause() => State.Unpause();

        private IEnumerator Start(float delay)
        {
            yield return TimeManager.WaitFixed(delay);
            task.Start();
        }

        private void Tick(float time)
        {
            foreach (var handler in onTick.Snapshot()) handler(time);
        }

        private void TaskFinished(bool manual)
        {
            foreach (var handler in onComplete.Snapshot()) handler();
            foreach (var handler in finished.Snapshot()) handler(manual);
        }
    }
}
