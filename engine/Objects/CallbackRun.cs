namespace Anvil
{
    // Calls one component type's callback on targets[from..to), skipping empty slots. `at` holds
    // the index of the callback being called, so that after a throw the pass goes on behind it.
    internal delegate void CallbackRun(Component?[] targets, int from, int to, ref int at);
}
