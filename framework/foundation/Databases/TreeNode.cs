/*
 * Links nodes in both directions: each node holds its children in a dictionary and a reference to
 * its parent. AddChild is the one place that sets the parent, so it keeps both sides in step.
 * Enumerating a node yields its direct children, while ToString walks the whole subtree.
 */
using System.Collections;
using System.Text;

namespace Vorlane.Core
{
    // A small general tree keyed by child id.
    public class TreeNode<T> : IEnumerable<TreeNode<T>>
    {
        private readonly string id;
        private T data;
        private TreeNode<T>? parent;
        private readonly Dictionary<string, TreeNode<T>> children = new();

        public TreeNode(string id, T data)
        {
            this.id = id;
            this.data = data;
        }

        public string GetID() => id;
        public T GetData() => data;
        public void SetData(T value) => data = value;
        public TreeNode<T>? Parent => parent;

        public TreeNode<T> GetChild(string childId) => children[childId];
        public bool HasChild(string childId) => children.ContainsKey(childId);

        public TreeNode<T> AddChild(TreeNode<T> node)
        {
            // Checked before anything changes, so a rejected node stays under its old parent.
            // Adding a node again to its current parent also throws.
            if (children.ContainsKey(node.id)) throw new ArgumentException($"'{node.id}' is already a child of '{id}'.", nameof(node));
            // Detaching first moves the node, with its subtree, instead of leaving it listed under
            // two parents.
            node.parent?.children.Remove(node.id);
            node.parent = this;
            children.Add(node.id, node);
            return node;
        }

        public IEnumerator<TreeNode<T>> GetEnumerator() => children.Values.GetEnumerator();
        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

        public override string ToString()
        {
            var text = new StringBuilder();
            Dump(text, 0);
            return text.ToString();
        }

        private void Dump(StringBuilder text, int depth)
        {
            // One space per level, so a grandchild of the starting node is indented by two.
            text.Append(' ', depth).Append(id).Append('\n');
            foreach (var child in children.Values) child.Dump(text, depth + 1);
        }
    }
}
