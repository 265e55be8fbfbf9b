using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

// Sets a texture property of a material (the main texture by default).
public class ActionMaterialTexture2D : IAction
{
    public Material? material;
    public string property = "_MainTex";
    public Texture2DProperty texture = new();

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (material.IsAlive() && !string.IsNullOrEmpty(property)) material.SetTexture(property, texture.GetValue(null));
        return true;
    }
}
