/*
 * Works out which static fields a reset reaches without running it. Touched walks a worklist of
 * methods: Tokens splits each body into instructions and yields those with a field or method
 * operand, the Resolve helpers turn the metadata tokens into reflection objects, and calls that
 * stay within the outermost type are queued in turn. The audit accepts a stored field as reset,
 * but a loaded one only when it is read-only.
 */
using System.Reflection;
using System.Reflection.Emit;
using CarMerge.Engine.Hosting;

namespace CarMerge.Engine.Hosting;

/// <summary>
/// Which static fields the reset methods of a type touch, read from their IL and that of the methods they call in
/// the same type: stored (directly or through a property setter) or loaded (to clear a collection, say).
/// </summary>
internal static class ResetCoverage
{
    [SurvivesReset("the IL op codes")]
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    public static (HashSet<FieldInfo> Stored, HashSet<FieldInfo> Loaded) Touched(Type outermost, IEnumerable<MethodInfo> resets)
    {
        var stored = new HashSet<FieldInfo>();
        var loaded = new HashSet<FieldInfo>();
        var seen = new HashSet<MethodBase>();
        var pending = new Stack<MethodBase>(resets);
        while (pending.Count > 0)
        {
            var method = pending.Pop();
            // Each method is read once, so recursive resets end; a method without an IL body, such
            // as an abstract one, is passed over.
            if (!seen.Add(method) || method.GetMethodBody()?.GetILAsByteArray() is not { } il)
            {
                continue;
            }

            foreach (var (op, token) in Tokens(il))
            {
                if (op == OpCodes.Stsfld || op == OpCodes.Ldsfld || op == OpCodes.Ldsflda)
                {
                    if (ResolveField(method, token) is FieldInfo field)
                    {
                        (op == OpCodes.Stsfld ? stored : loaded).Add(field);
                    }
                }
                else if ((op == OpCodes.Call || op == OpCodes.Callvirt) && ResolveMethod(method, token) is MethodBase callee
                    && Outermost(callee.DeclaringType) == outermost)
                {
                    // Comparing outermost types lets a reset work through a property setter or a
                    // nested type's method; the setter's own store is found when it is popped.
                    pending.Push(callee);
                }
            }
        }

        return (stored, loaded);
    }

    public static Type? Outermost(Type? type)
    {
        while (type?.DeclaringType != null)
        {
            type = type.DeclaringType;
        }

        return type;
    }

    private static FieldInfo? ResolveField(MethodBase context, int token)
    {
        try
        {
            // A token has meaning only in the module that holds the IL, and in generic code it may
            // involve type parameters, so the method's own arguments go along.
            return context.Module.ResolveField(token, TypeArguments(context), MethodArguments(context));
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException)
        {
            return null;
        }
    }

    private static MethodBase? ResolveMethod(MethodBase context, int token)
    {
        try
        {
            return context.Module.ResolveMethod(token, TypeArguments(context), MethodArguments(context));
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException)
        {
            return null;
        }
    }

    private static Type[]? TypeArguments(MethodBase m) => m.DeclaringType is { IsGenericType: true } t ? t.GetGenericArguments() : null;

    private static Type[]? MethodArguments(MethodBase m) => m.IsGenericMethod ? m.GetGenericArguments() : null;

    private static IEnumerable<(OpCode Op, int Token)> Tokens(byte[] il)
    {
        int i = 0;
        while (i < il.Length)
        {
            // Two-byte op codes start with 0xFE and their Value is a negative short: FE 06 gives
            // 0xFE06, which is -506, so i moves on by two.
            short value = il[i] == 0xFE && i + 1 < il.Length ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += value > 0xFF || value < 0 ? 2 : 1;
            if (!OpCodesByValue.TryGetValue(value, out var op))
            {
                // The operand's length is unknown without the op code, so reading stops; tokens
                // already yielded still count.
                yield break;
            }

            // Operand bytes after the op code. A switch holds a count and then that many 4-byte
            // offsets: 3 targets take 4 + 12 = 16 bytes.
            int size = op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, i)),
                _ => 4,
            };
            if (op.OperandType is OperandType.InlineField or OperandType.InlineMethod)
            {
                yield return (op, BitConverter.ToInt32(il, i));
            }

            i += size;
        }
    }
}
