using Anvil;

// Gives its renderer a material picked at random each time it is enabled.
public class RandomMaterial : Behaviour
{
    public List<Material> materials = new();

    private void OnEnable()
    {
        var renderer = GetComponent<Renderer>();
        if (!renderer.IsAlive() || materials.Count == 0) return;
        var picked = materials[Dice.Range(0, materials.Count)];
        if (picked.IsAlive()) renderer.material = picked;
    }
}
