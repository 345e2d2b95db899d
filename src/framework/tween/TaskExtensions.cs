namespace Nuvo.Tween
{
    public static class TaskExtensions
    {
        /// <summary>
        /// Stops the task held in <paramref name="task"/>, if any, and stores <paramref name="newTask"/>
        /// in its place. A task built to start by itself is already on its way; this does not start it.
        /// </summary>
        public static void ResetAndStart(ref Task task, Task newTask)
        {
            task?.Stop();
            task = newTask;
        }
    }
}
