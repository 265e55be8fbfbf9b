using System.Globalization;
using System.Numerics;
using Anvil;

namespace Vorlane.Core
{
    // Saves its object's world position and rotation and its local scale.
    public class RememberTransform : RememberBase
    {
        public bool rememberPosition = true;
        public bool rememberRotation = true;
        public bool rememberScale = true;

        [Serializable]
        public class Memory
        {
            public Vector3 position;
            public Quaternion rotation = Quaternion.Identity;
            public Vector3 scale = Vector3.One;
        }

        public override object? GetSaveData()
        {
            var memory = new Memory
            {
                position = transform.position,
                rotation = transform.rotation,
                scale = transform.localScale,
            };
            Log.Info("Saving data: " + VectorText(memory.scale), this);
            return memory;
        }

        public override Type GetSaveDataType() => typeof(Memory);

        public override string GetUniqueName() => gid;

        public override void OnLoad(object? generic)
        {
            if (generic is not Memory memory || isDestroyed) return;
            Log.Info("On Load Memory Transform: " + VectorText(memory.scale), this);
            if (rememberPosition) transform.position = memory.position;
            if (rememberRotation) transform.rotation = memory.rotation;
            if (rememberScale) transform.localScale = memory.scale;
        }

        public override void ResetData() { }

        private static string VectorText(Vector3 v) =>
            string.Format(CultureInfo.InvariantCulture, "({0:F2}, {1:F2}, {2:F2})", v.X, v.Y, v.Z);
    }
}
