using System.Numerics;

namespace Nuvo.Tween
{
    /// <summary>Exercises a task handle from the keyboard: T moves up, Y replaces it with a scale, U stops it.</summary>
    public class TaskTest : Behaviour
    {
        public const string TickMessage = "3 SECOND HAS PASSED";

        private Task teste;

        protected override void Awake() => teste = new Task();

        protected override void Update()
        {
            if (Input.GetKeyDown(KeyCode.T))
            {
                // The task held before is left running.
                teste = Animate.MoveY(Transform, 2f, 4f, Easing.Type.Linear, null);
                teste.OnTick += DebugMessage;
            }
            if (Input.GetKeyDown(KeyCode.Y))
                TaskExtensions.ResetAndStart(ref teste, Animate.Scale(Transform, new Vector3(2f, 2f, 2f), 4f, Easing.Type.Linear, Mode.Time, null));
            if (Input.GetKeyDown(KeyCode.U))
                teste.Stop();
        }

        private void DebugMessage(float t)
        {
            if (t > 3f) Log.Info(TickMessage);
        }
    }
}
