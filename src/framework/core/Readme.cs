/// <summary>
/// Documentation shown in the editor for a project or scene; the running game never reads it.
/// </summary>
public sealed class Readme : EngineObject
{
    public Readme() : base(nameof(Readme))
    {
    }

    /// <summary>Any image asset the editor can show.</summary>
    public Sprite icon;
    public string title;
    public Section[] sections = Array.Empty<Section>();
    public bool loadedLayout;

    [Serializable]
    public sealed class Section
    {
        public string heading;
        public string text;
        public string linkText;
        public string url;
    }
}
