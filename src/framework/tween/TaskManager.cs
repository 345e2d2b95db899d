using System.Collections;

namespace Nuvo.Tween
{
    /// <summary>
    /// The runner that advances every task's routine. It lives on an ordinary "TaskManager" object
    /// of the current scene, made on demand, and dies with that scene.
    /// </summary>
    public sealed partial class TaskManager : Behaviour
    {
        public const string ObjectName = "TaskManager";

        private static readonly EngineField<TaskManager> Registered = new("TaskManager");

        private static TaskManager singleton
        {
            get => Registered.Value;
            set => Registered.Value = value;
        }

        public static TaskState CreateTask(IEnumerator routine)
        {
            Runner();
            return new TaskState(routine);
        }

        /// <summary>Makes sure the runner exists, as <see cref="CreateTask"/> does, without a state.</summary>
        internal static void EnsureRunner() => Runner();

        /// <summary>The registered runner, made anew when it is gone (or was made while no scene ran).</summary>
        private static TaskManager Runner()
        {
            if (!singleton.Exists() || singleton.SceneObject.IsTemplate)
                singleton = new SceneObject(ObjectName).AddComponent<TaskManager>();
            return singleton;
        }
    }
}
