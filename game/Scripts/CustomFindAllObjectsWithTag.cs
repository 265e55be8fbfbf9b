/*
 * Resolves the list for the invoking object, then pushes the tagged objects with the selection and
 * index set on listVariables. The list is not emptied first, so a repeated run pushes the same
 * objects again.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

// Puts every loaded object with a tag into a list variable.
public class CustomFindAllObjectsWithTag : IAction
{
    public string tagName = "";
    public HelperGetListVariable listVariables = new();

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        var list = listVariables.GetListVariables(target);
        if (!list.IsAlive() || string.IsNullOrEmpty(tagName)) return true;
        foreach (var found in GameObject.FindGameObjectsWithTag(tagName))
            list.Push(found, listVariables.select, listVariables.index);
        return true;
    }
}
