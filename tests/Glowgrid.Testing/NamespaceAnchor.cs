namespace Glowgrid.Testing { internal static class NamespaceAnchor { } }
