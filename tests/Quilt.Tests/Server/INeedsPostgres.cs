namespace Quilt.Tests.Server;

/// <summary>Marks a test class whose store facts need a PostgreSQL server.</summary>
public interface INeedsPostgres;
