/*
 * Runs the inherited endpoint tests on SQLite, sharing one backend.
 */
using Zenthra.ScoreService.Tests.Support;

namespace Zenthra.ScoreService.Tests;

public sealed class SqliteScoreEndpointTests(SqliteBackend backend)
    : ScoreEndpointTests<SqliteBackend>(backend), IClassFixture<SqliteBackend>;
