namespace Vorlane.Variables
{
    // The kinds of value a variable holds; String to Sprite can be saved.
    public enum DataType
    {
        Null,
        String,
        Number,
        Bool,
        Color,
        Vector2,
        Vector3,
        Texture2D,
        Sprite,
        GameObject,
    }
}
