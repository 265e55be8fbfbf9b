namespace Inventory.Tests
{
    // What the test lists did, in order.
    public class Notes : List<string> { }
}
