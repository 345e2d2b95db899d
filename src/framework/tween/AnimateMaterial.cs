/*
 * Builds timed animations for material properties, blend shape weights and the saturation of a
 * volume's colour grading. Each method pairs a start and end value with a lambda that writes one
 * step, and hands them to FloatAnimationRoutine or ColorAnimationRoutine, which a new Task runs.
 * The Material overloads first pass the IsMaterialValue test and then meet in MaterialTask, which
 * picks the property setter by type. Every step checks its target through AnimationTargets.Live
 * before writing, so a target destroyed midway makes the next write throw.
 */
namespace Nuvo.Tween
{
    public static partial class Animate
    {
        /// <summary>
        /// Animates a named property of the renderer's own material instance, so no other renderer
        /// changes. Colours, floats and integers are supported (integers are written truncated toward
        /// zero); any other value type starts nothing and returns no task.
        /// </summary>
        public static Task Material<T>(Renderer renderer, string property, T from, T to, float duration,
            Easing.Type easingType = Easing.Type.Linear, Action callback = null)
        {
            // The type test comes before the liveness check, so an unsupported T gives null even
            // for a destroyed renderer, and the callback is not invoked.
            if (!IsMaterialValue<T>()) return null;
            AnimationTargets.Live(renderer, "renderer");
            // The material is looked up again at each write instead of being held, so a step fails
            // once the renderer is destroyed, and a material assigned to the renderer meanwhile
            // receives the remaining steps.
            return MaterialTask(() => AnimationTargets.Live(renderer, "renderer").Material, property, from, to, duration, easingType, callback);
        }

        /// <summary>As the overload with a start value, starting from the property's current value.</summary>
        public static Task Material<T>(Renderer renderer, string property, T to, float duration,
            Easing.Type easingType = Easing.Type.Linear, Action callback = null)
        {
            if (!IsMaterialValue<T>()) return null;
            // T is inferred from the end value alone, and it also decides which getter reads the
            // start: 1f reads a float property, 1 an integer one.
            var from = CurrentValue<T>(AnimationTargets.Live(renderer, "renderer").Material, property);
            return Material(renderer, property, from, to, duration, easingType, callback);
        }

        /// <summary>Animates a named property of a material itself: every renderer that shares it changes.</summary>
        public static Task Material<T>(Material material, string property, T from, T to, float duration,
            Easing.Type easingType = Easing.Type.Linear, Action callback = null)
        {
            if (!IsMaterialValue<T>()) return null;
            AnimationTargets.Live(material, "material");
            return MaterialTask(() => AnimationTargets.Live(material, "material"), property, from, to, duration, easingType, callback);
        }

        /// <summary>Fades the main colour of the renderer's own material; r, g and b are those read at the call.</summary>
        public static Task Opacity(Renderer renderer, float from, float to, float duration,
            Easing.Type easingType = Easing.Type.Linear, Action callback = null)
        {
            // The colour is read once and only its alpha varies between the two ends, so a change
            // made to r, g or b while the fade runs is overwritten at the next step.
            var color = AnimationTargets.Live(renderer, "renderer").Material.Color;
            var routine = ColorAnimationRoutine(AnimationTargets.WithAlpha(color, from), AnimationTargets.WithAlpha(color, to), duration, easingType,
                c => AnimationTargets.Live(renderer, "renderer").Material.Color = c, callback);
            return new Task(routine, true, 0f);
        }

        public static Task Opacity(Renderer renderer, float to, float duration,
            Easing.Type easingType = Easing.Type.Linear, Action callback = null) =>
            Opacity(renderer, AnimationTargets.Live(renderer, "renderer").Material.Color.a, to, duration, easingType, callback);

        /// <summary>
        /// The renderer is checked when a weight is written, not when the animation is created.
        /// </summary>
        public static Task BlendShape(SkinnedMeshRenderer renderer, int blendShape, float from, float to, float duration,
            Easing.Type easingType = Easing.Type.Linear, Action callback = null) =>
            new Task(FloatAnimationRoutine(from, to, duration, easingType,
                w => AnimationTargets.Live(renderer, "skinned mesh").SetBlendShapeWeight(blendShape, w), callback), true, 0f);

        public static Task BlendShape(SkinnedMeshRenderer renderer, int blendShape, float to, float duration,
            Easing.Type easingType = Easing.Type.Linear, Action callback = null) =>
            BlendShape(renderer, blendShape, renderer.GetBlendShapeWeight(blendShape), to, duration, easingType, callback);

        /// <summary>Animates the saturation of the colour grading in the volume's profile; a profile without one fails here.</summary>
        public static Task Saturation(Volume volume, float to, float duration,
            Easing.Type easingType = Easing.Type.Linear, Action callback = null)
        {
            AnimationTargets.Live(volume, "volume");
            var profile = volume.Profile;
            if (profile is null || !profile.TryGet<ColorGrading>(out var grading))
                throw new InvalidOperationException(
                    $"Volume '{volume.Name}' cannot animate its saturation: its profile {(profile is null ? "is missing" : $"'{profile.Name}' has no colour grading")}.");
            // The start saturation and the grading object are both taken now. Giving the volume
            // another profile later does not redirect the animation, which keeps writing to this
            // grading.
            var routine = FloatAnimationRoutine(grading.Saturation, to, duration, easingType, s =>
            {
                // The grading is reached without going through the volume, so its owner has to be
                // checked here for the animation to stop with it.
                AnimationTargets.Live(volume, "volume");
                grading.Saturation = s;
            }, callback);
            return new Task(routine, true, 0f);
        }

        /// <summary>
        /// Types are compared exactly, so double or a nullable float is refused. CurrentValue and
        /// MaterialTask rely on this and treat whatever is neither Color nor float as int; a
        /// further type needs a branch in both.
        /// </summary>
        private static bool IsMaterialValue<T>() => typeof(T) == typeof(Color) || typeof(T) == typeof(float) || typeof(T) == typeof(int);

        private static T CurrentValue<T>(Material material, string property)
        {
            if (typeof(T) == typeof(Color)) return (T)(object)material.GetColor(property);
            if (typeof(T) == typeof(float)) return (T)(object)material.GetFloat(property);
            return (T)(object)material.GetInt(property);
        }

        // Called only for the three supported value types.
        private static Task MaterialTask<T>(Func<Material> target, string property, T from, T to, float duration,
            Easing.Type easingType, Action callback)
        {
            if (typeof(T) == typeof(Color))
                return new Task(ColorAnimationRoutine(TypeConversion.Color(from), TypeConversion.Color(to), duration, easingType,
                    c => target().SetColor(property, c), callback), true, 0f);
            if (typeof(T) == typeof(float))
                return new Task(FloatAnimationRoutine(TypeConversion.Float(from), TypeConversion.Float(to), duration, easingType,
                    f => target().SetFloat(property, f), callback), true, 0f);
            // Integers are interpolated as floats and cut at each write. A linear run from 0 to 1
            // therefore writes 0 until the final step writes 1, and one from 0 to 10 writes 3 when
            // the value is 3.7.
            return new Task(FloatAnimationRoutine(TypeConversion.Int(from), TypeConversion.Int(to), duration, easingType,
                f => target().SetInt(property, (int)f), callback), true, 0f);
        }
    }
}
