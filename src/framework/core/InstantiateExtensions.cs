namespace Nuvo
{
    public static class InstantiateExtensions
    {
        /// <summary>
        /// A copy of <paramref name="source"/> when it is a live scene object, placed as the original
        /// is; for anything else (null, a destroyed object, a component, a plain value) the default
        /// of <typeparamref name="T"/>, and nothing is made.
        /// </summary>
        public static T Clone<T>(this T source)
        {
            if (source is not SceneObject original || !original.Exists()) return default;
            object copy = EngineObject.Instantiate(original);
            return (T)copy;
        }
    }
}
