namespace Anvil
{
    // Text placed in the world at the object's position, facing the camera. Its letters are
    // characterSize × fontSize / 10 world units high.
    public sealed class TextMesh : Behaviour
    {
        public string text = "";
        public Font? font;
        public int fontSize = 13;
        public float characterSize = 1f;
        public Color color = Color.white;
        public TextAnchor anchor = TextAnchor.MiddleCenter;
        public bool richText = true;

        public float worldHeight => characterSize * fontSize / 10f;

        private void OnEnable() => EngineLoop.GetModule<RenderModule>().Register(this);

        private void OnDisable() => EngineLoop.GetModule<RenderModule>().Unregister(this);
    }
}
