using System.Reflection;
using System.Reflection.Emit;

namespace Anvil
{
    // Builds the loop that calls a per-frame callback on a stretch of components of one type.
    // The loop calls the method directly instead of through a delegate per component, so the
    // runtime can inline a small callback and the pass touches only the components themselves.
    internal static class CallbackRuns
    {
        private static readonly Type[] parameters =
            { typeof(object), typeof(Component?[]), typeof(int), typeof(int), typeof(int).MakeByRefType() };

        public static CallbackRun Build(Type componentType, MethodInfo method)
        {
            // The first parameter is bound to null: a delegate closed over its first argument
            // calls a static method without the argument shuffle an open static one needs.
            var loop = new DynamicMethod($"{componentType.Name}.{method.Name}", typeof(void), parameters, typeof(CallbackRuns).Module, skipVisibility: true);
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
            // The list hands a loop only components of the type it was built for (each entry's
            // loop comes from its owner's own table), so the call needs no cast. The table found
            // the most derived declaration for the type, so a direct call is the one a virtual
            // call would reach.
            il.Emit(OpCodes.Ldloc, target);
            il.Emit(OpCodes.Call, method);
            if (method.ReturnType != typeof(void)) il.Emit(OpCodes.Pop);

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
    }
}
