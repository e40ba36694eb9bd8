// One Parse Server process of the game services, on loopback, over the PostgreSQL that start.sh
// runs in the same state folder. Several of these can serve one database: they keep no state of
// their own beyond short caches, and schema changes reach all of them through the database.
//
// The secrets are read from the state folder, never from the command line (which other users of
// the machine can see): master.key (for administration from this machine only) and db.password.
'use strict';

const fs = require('fs');
const path = require('path');
const { ParseServer } = require('parse-server');

const dir = process.env.BRENVORO_SERVICES_DIR;
const port = Number(process.env.BRENVORO_PARSE_PORT);
const dbPort = Number(process.env.BRENVORO_PG_PORT);
const appId = process.env.BRENVORO_APP_ID || 'brenvoro';
if (!dir || !port || !dbPort) {
  console.error('server.js: BRENVORO_SERVICES_DIR, BRENVORO_PARSE_PORT and BRENVORO_PG_PORT must be set');
  process.exit(2);
}

const secret = name => fs.readFileSync(path.join(dir, name), 'utf8').trim();
const serverURL = `http://127.0.0.1:${port}/parse`;

ParseServer.startApp({
  appId,
  masterKey: secret('master.key'),
  masterKeyIps: ['127.0.0.1', '::1'],
  databaseURI: `postgres://brenvoro:${encodeURIComponent(secret('db.password'))}@127.0.0.1:${dbPort}/brenvoro`,
  // Several processes over one database hear of schema changes from it.
  databaseOptions: { enableSchemaHooks: true },
  serverURL,
  host: '127.0.0.1',
  port,
  mountPath: '/parse',
  cloud: path.join(__dirname, 'cloud', 'main.js'),
  schema: {
    definitions: require('./schema.js'),
    lockSchemas: true,
    strict: true,
    // The unique indexes and the best-score trigger are made by start.sh in SQL.
    keepUnknownIndexes: true,
  },
  allowClientClassCreation: false,
  enforcePrivateUsers: true,
  enableAnonymousUsers: false,
  // A saved game is bounded by the cloud code; no request body needs more than this.
  maxUploadSize: '1mb',
  fileUpload: { enableForPublic: false, enableForAnonymousUser: false, enableForAuthenticatedUser: false, allowedFileUrlDomains: [] },
  // The stricter values that later versions make the defaults.
  pages: { encodePageParamHeaders: true },
  readOnlyMasterKeyIps: ['127.0.0.1', '::1'],
  requestComplexity: { includeDepth: 10, includeCount: 100, subqueryDepth: 10, queryDepth: 10, graphQLDepth: 20, graphQLFields: 200, batchRequestLimit: 100 },
  protectedFieldsOwnerExempt: false,
  protectedFieldsTriggerExempt: true,
  protectedFieldsSaveResponseExempt: false,
  installation: { duplicateDeviceTokenActionEnforceAuth: true },
  allowAggregationForReadOnlyMasterKey: false,
  mountGraphQL: false,
  logsFolder: path.join(dir, 'logs'),
  // Request logs would carry session tokens: only warnings and errors are written.
  logLevel: 'warn',
}).then(() => {
  console.log(`parse-server listening on ${serverURL}`);
}).catch(error => {
  console.error('parse-server failed to start:', error && error.message ? error.message : error);
  process.exit(1);
});
