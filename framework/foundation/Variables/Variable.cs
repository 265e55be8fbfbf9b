/*
 * Represents one variable whose type can be chosen at run time. The integer type selects which
 * holder Get reads and Update writes, and the other holders keep whatever they had. Set changes
 * the type and then stores through Update, which checks the value first and converts only for
 * numbers. The copy constructor lets a store work on its own values without touching the
 * definition, and CanSave tells the stores which types may go into a save.
 */
using System.Globalization;
using System.Numerics;
using Anvil;

namespace Vorlane.Variables
{
    // One named, typed value. Every holder is present; the one selected by type is used.
    [Serializable]
    public class Variable
    {
        public const bool SAVE_BY_DEFAULT = true;

        public string name = "";
        public bool save = SAVE_BY_DEFAULT;
        /// <summary>
        /// Holds a DataType as an integer; for a number that matches no handled type, Get returns
        /// null and CanSave returns false.
        /// </summary>
        public int type;
        public int tags;

        public VariableStr varStr = new();
        public VariableNum varNum = new();
        public VariableBol varBol = new();
        public VariableCol varCol = new();
        public VariableVc2 varVc2 = new();
        public VariableVc3 varVc3 = new();
        public VariableTxt varTxt = new();
        public VariableSpr varSpr = new();
        public VariableObj varObj = new();

        public Variable() { }

        // A deep copy of name, type, save flag and values; the tags are not copied.
        public Variable(Variable variable)
        {
            name = variable.name;
            type = variable.type;
            save = variable.save;
            // Each holder is new, so writes to the copy do not reach the source, but a texture,
            // sprite or scene object is still the same shared object. A missing holder is replaced
            // by one with a default value.
            varStr = new VariableStr(variable.varStr?.value);
            varNum = new VariableNum(variable.varNum?.value ?? 0f);
            varBol = new VariableBol(variable.varBol?.value ?? false);
            varCol = new VariableCol(variable.varCol?.value ?? Color.white);
            varVc2 = new VariableVc2(variable.varVc2?.value ?? Vector2.Zero);
            varVc3 = new VariableVc3(variable.varVc3?.value ?? Vector3.Zero);
            varTxt = new VariableTxt(variable.varTxt?.value);
            varSpr = new VariableSpr(variable.varSpr?.value);
            varObj = new VariableObj(variable.varObj?.value);
        }

        public Variable(string name, DataType type, object? value, bool save)
        {
            this.name = name;
            this.save = save;
            Set(type, value);
        }

        public DataType dataType => (DataType)type;

        /// <summary>
        /// A missing holder reads as its type's default, such as 0 for Number or white for Color,
        /// so callers get a value of the expected type.
        /// </summary>
        public object? Get() => dataType switch
        {
            DataType.String => varStr?.value,
            DataType.Number => varNum?.value ?? 0f,
            DataType.Bool => varBol?.value ?? false,
            DataType.Color => varCol?.value ?? Color.white,
            DataType.Vector2 => varVc2?.value ?? Vector2.Zero,
            DataType.Vector3 => varVc3?.value ?? Vector3.Zero,
            DataType.Texture2D => varTxt?.value.OrNull(),
            DataType.Sprite => varSpr?.value.OrNull(),
            DataType.GameObject => varObj?.value.OrNull(),
            _ => null,
        };

        public T? Get<T>()
        {
            var value = Get();
            // The match is on the exact stored type with no conversion: a Number is a float, so
            // Get<int>() on a Number of 5 returns 0.
            return value is T typed ? typed : default;
        }

        public void Set(DataType dataType, object? value)
        {
            // The type must be stored first, because Update picks the holder and the accepted
            // values by it.
            type = (int)dataType;
            Update(value);
        }

        // Stores the value in the selected holder. A value that does not fit the type leaves the
        // variable unchanged, with a warning.
        public void Update(object? value)
        {
            // Each case tests the value before writing, so a rejected value never reaches the
            // holder. The ??= creates a holder that is missing, which keeps the write from failing
            // on null.
            switch (dataType)
            {
                case DataType.Number:
                    if (TryNumber(value, out float number)) (varNum ??= new()).value = number;
                    else Mismatch(value);
                    break;
                case DataType.Bool:
                    if (value is bool b) (varBol ??= new()).value = b;
                    else Mismatch(value);
                    break;
                case DataType.Color:
                    if (value is Color c) (varCol ??= new()).value = c;
                    else Mismatch(value);
                    break;
                case DataType.Vector2:
                    if (value is Vector2 v2) (varVc2 ??= new()).value = v2;
                    else Mismatch(value);
                    break;
                case DataType.Vector3:
                    if (value is Vector3 v3) (varVc3 ??= new()).value = v3;
                    else Mismatch(value);
                    break;
                case DataType.String:
                    // Null is a valid value for text, textures, sprites and scene objects, but
                    // Bool, Color and the vectors reject it as a mismatch.
                    if (value is null or string) (varStr ??= new()).value = (string?)value;
                    else Mismatch(value);
                    break;
                case DataType.Texture2D:
                    if (value is null or Texture2D) (varTxt ??= new()).value = (Texture2D?)value;
                    else Mismatch(value);
                    break;
                case DataType.Sprite:
                    if (value is null or Sprite) (varSpr ??= new()).value = (Sprite?)value;
                    else Mismatch(value);
                    break;
                case DataType.GameObject:
                    if (value is null or GameObject) (varObj ??= new()).value = (GameObject?)value;
                    else Mismatch(value);
                    break;
            }
        }

        /// <summary>
        /// Answers for the type alone and ignores the save flag, which is why LocalVariables checks
        /// both. GameObject and Null fall to the last arm and are never saved; a missing holder
        /// does not block saving.
        /// </summary>
        public bool CanSave() => dataType switch
        {
            DataType.String => varStr?.CanSave() ?? true,
            DataType.Number => varNum?.CanSave() ?? true,
            DataType.Bool => varBol?.CanSave() ?? true,
            DataType.Color => varCol?.CanSave() ?? true,
            DataType.Vector2 => varVc2?.CanSave() ?? true,
            DataType.Vector3 => varVc3?.CanSave() ?? true,
            DataType.Texture2D => varTxt?.CanSave() ?? true,
            DataType.Sprite => varSpr?.CanSave() ?? true,
            _ => false,
        };

        public static bool CanSave(DataType dataType) => VariableBase.CanSaveType(dataType);

        // Numbers of any width, numeric text (invariant culture) and booleans; none is 0.
        private static bool TryNumber(object? value, out float number)
        {
            switch (value)
            {
                case null:
                    number = 0f;
                    return true;
                case bool flag:
                    number = flag ? 1f : 0f;
                    return true;
                case string text:
                    // The comma is a group separator and the point is the decimal mark, whatever
                    // the machine's culture: "1,234.5" gives 1234.5, and "1,5" gives 15.
                    return float.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out number);
                // Covers the other numeric types and enums. Char and DateTime also implement
                // IConvertible but throw when converted to a float, so they go straight to the
                // default arm and are refused.
                case IConvertible convertible when value is not char and not DateTime:
                    try
                    {
                        number = convertible.ToSingle(CultureInfo.InvariantCulture);
                        return true;
                    }
                    catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
                    {
                        number = 0f;
                        return false;
                    }
                default:
                    number = 0f;
                    return false;
            }
        }

        private void Mismatch(object? value) =>
            Log.Warning($"Variable '{name}' of type {dataType} cannot take the value '{value}' ({value?.GetType().Name ?? "none"}); it was left unchanged.");
    }
}
