/*
 * Update turns the two axes into a step along the world's X and Z and casts a line over it; a hit
 * on collisionLayer stops the camera WallGap short of the contact point.
 */
using System.Numerics;
using Anvil;

// A free camera moved by the horizontal and vertical axes that stops short of walls.
public class NoClipCamera : Behaviour
{
    public const float WallGap = 0.1f;

    public float moveSpeed = 5f;
    public LayerMask collisionLayer;
    public Vector3 initialPosition;

    private void Start() => initialPosition = transform.position;

    private void Update()
    {
        var d = new Vector3(Input.GetAxis("Horizontal"), 0f, Input.GetAxis("Vertical"));
        // Unit length keeps diagonal movement as fast as straight movement; near-zero input is
        // caught first because normalizing a zero vector gives NaN.
        d = d.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(d);
        var position = transform.position;
        var wanted = position + d * moveSpeed * Time.deltaTime;
        transform.position = Physics.Linecast(position, wanted, out var hit, collisionLayer.value)
            ? hit.point - d * WallGap
            : wanted;
    }

    public void ResetCameraPosition() => transform.position = initialPosition;
}
