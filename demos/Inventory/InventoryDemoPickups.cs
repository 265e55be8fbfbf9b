using System.Numerics;
using Anvil;
using Vorlane.Core;
using Vorlane.Inventory;

namespace Demos.Inventory
{
    // The icons of the demo's items and the pickups they become when dropped in the world: a
    // small coloured box that gives its item back when clicked and goes away.
    public static class InventoryDemoPickups
    {
        // A square icon of the colour with a darker rim.
        public static Sprite Icon(string name, Color color)
        {
            const int size = 32;
            var texture = new Texture2D(size, size) { name = name + " Icon" };
            var rim = Color.Lerp(color, Color.black, 0.45f);
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    bool edge = x < 3 || y < 3 || x >= size - 3 || y >= size - 3;
                    texture.SetPixel(x, y, edge ? rim : color);
                }
            texture.Apply();
            return Sprite.Create(texture, new RectF(0, 0, size, size), new Vector2(0.5f, 0.5f));
        }

        public static GameObject Pickup(Item item, ShapeKit kit)
        {
            var template = GameObject.CreateTemplate(item.name + " Pickup");
            template.AddComponent<MeshFilter>().sharedMesh = EngineLoop.GetModule<RenderModule>().SharedPrimitive(PrimitiveType.Cube);
            template.AddComponent<MeshRenderer>().sharedMaterial = kit.Paint(item.itemColor);
            template.transform.localScale = new Vector3(0.25f, 0.25f, 0.25f);
            template.AddComponent<BoxCollider>();
            var take = SceneLogic.List(template.transform, "Pick Up",
                go => go.AddComponent<ActionInventoryItem>(a =>
                {
                    a.itemHolder = new ItemHolder(item);
                    a.amount = 1;
                }),
                go => go.AddComponent<ActionDestroy>(a => a.target = new TargetGameObject(TargetGameObject.Target.GameObject) { gameObject = template }));
            SceneLogic.On<IgniterMouseLeftClick>(template, null, new Trigger.Item(take));
            return template;
        }
    }
}
