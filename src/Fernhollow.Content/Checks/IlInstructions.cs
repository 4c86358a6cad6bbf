using System.Reflection;
using System.Reflection.Emit;

namespace Fernhollow.Content.Checks;

/// <summary>One instruction of a compiled method body: where it starts, its op code, where its operand starts and where the next one starts.</summary>
public readonly record struct IlInstruction(int Start, OpCode Op, int Operand, int Next)
{
    /// <summary>The operand read as a metadata token or a long branch's offset.</summary>
    public int Int32(byte[] il) => BitConverter.ToInt32(il, Operand);
}

/// <summary>Walks a compiled method body instruction by instruction, for the checks that read what code does.</summary>
public static class IlInstructions
{
    private static readonly OpCode[] OneByte = new OpCode[0x100], TwoByte = new OpCode[0x100];

    static IlInstructions()
    {
        foreach (var f in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var op = (OpCode)f.GetValue(null)!;
            ushort v = unchecked((ushort)op.Value);
            if (op.Size == 1) OneByte[v] = op; else TwoByte[v & 0xff] = op;
        }
    }

    public static IEnumerable<IlInstruction> Of(byte[] il)
    {
        int pos = 0;
        while (pos < il.Length)
        {
            OpCode op = il[pos] == 0xfe ? TwoByte[il[pos + 1]] : OneByte[il[pos]];
            int operand = pos + op.Size;
            int next = operand + OperandSize(op, il, operand);
            yield return new IlInstruction(pos, op, operand, next);
            pos = next;
        }
    }

    private static int OperandSize(OpCode op, byte[] il, int pos) => op.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, pos),
        _ => 4,
    };
}
