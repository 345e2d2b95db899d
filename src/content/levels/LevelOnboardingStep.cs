/// <summary>One onboarding step of a level file: the only cell that takes a light while the step is
/// active, and the hint shown meanwhile.</summary>
public sealed record LevelOnboardingStep(int X, int Y, string Hint);
