using System.Reflection;
using System.Reflection.Emit;

namespace Anvil
{
    // Calls one component type's per-frame callback, built once per type: `many` is a loop over a
    // stretch of components of the type that calls the method directly instead of through a
    // delegate per component, so the runtime can inline a small callback and the pass touches
    // only the components themselves. A component that stands alone between other types is
    // called through a delegate bound to it, which is quicker than entering a loop for one.
    internal sealed class CallbackCaller
    {
        public readonly CallbackRun many;
        private readonly MethodInfo method;

        public CallbackCaller(Type componentType, MethodInfo method)
        {
            this.method = method;
            many = BuildLoop(componentType, method);
        }

        // None for a callback that returns a value, which the loop calls and ignores the result of.
        public Action? Bind(Component target) =>
            method.ReturnType == typeof(void) ? (Action)Delegate.CreateDelegate(typeof(Action), target, method) : null;

        // The first parameter is bound to null: a delegate closed over its first argument calls
        // a static method without the argument shuffle an open one needs.
        private static CallbackRun BuildLoop(Type componentType, MethodInfo method)
        {
            var loop = NewMethod(componentType, method, typeof(Component?[]), typeof(int), typeof(int), typeof(int).MakeByRefType());
            var il = loop.GetILGenerator();
            var index = il.DeclareLocal(typeof(int));
            var target = il.DeclareLocal(typeof(Component));
            var body = il.DefineLabel();
            var next = il.DefineLabel();
            var test = il.DefineLabel();

            il.Emit(OpCodes.Ldarg_2);
            il.Emit(OpCodes.Stloc, index);
            il.Emit(OpCodes.Br, test);

            il.MarkLabel(body);
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Ldloc, index);
            il.Emit(OpCodes.Ldelem_Ref);
            il.Emit(OpCodes.Stloc, target);
            il.Emit(OpCodes.Ldloc, target);
            il.Emit(OpCodes.Brfalse, next);
            il.Emit(OpCodes.Ldarg_S, (byte)4);
            il.Emit(OpCodes.Ldloc, index);
            il.Emit(OpCodes.Stind_I4);
            il.Emit(OpCodes.Ldloc, target);
            EmitCall(il, method);

            il.MarkLabel(next);
            il.Emit(OpCodes.Ldloc, index);
            il.Emit(OpCodes.Ldc_I4_1);
            il.Emit(OpCodes.Add);
            il.Emit(OpCodes.Stloc, index);

            il.MarkLabel(test);
            il.Emit(OpCodes.Ldloc, index);
            il.Emit(OpCodes.Ldarg_3);
            il.Emit(OpCodes.Blt, body);
            il.Emit(OpCodes.Ret);
            return (CallbackRun)loop.CreateDelegate(typeof(CallbackRun), null);
        }

        private static DynamicMethod NewMethod(Type componentType, MethodInfo method, params Type[] parameters) =>
            new($"{componentType.Name}.{method.Name}", typeof(void), [typeof(object), .. parameters], typeof(CallbackCaller).Module, skipVisibility: true);

        // A pass hands the loop only components of the type it was built for (it takes each
        // entry's caller from its owner's own table), so the call needs no cast. The
        // table found the most derived declaration for the type, so a direct call is the one a
        // virtual call would reach.
        private static void EmitCall(ILGenerator il, MethodInfo method)
        {
            il.Emit(OpCodes.Call, method);
            if (method.ReturnType != typeof(void)) il.Emit(OpCodes.Pop);
        }
    }
}
